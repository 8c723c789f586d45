namespace Titans.Engine;

/// <summary>Game time: frame time, the fixed step, running times and the time scale.</summary>
public static class Time
{
    /// <summary>The physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Seconds of game time this frame (the fixed step inside a physics tick; 0 while the time scale is 0).</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Real seconds since the last frame, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>The fixed step (0.02 s).</summary>
    public static float fixedDeltaTime => FixedStep;

    /// <summary>Game seconds since the run started (scaled; stands still while the time scale is 0).</summary>
    public static float time => (float)timeD;

    /// <summary>Real seconds since the run started.</summary>
    public static float unscaledTime => (float)unscaledTimeD;

    /// <summary>Real seconds since the run started.</summary>
    public static float realtimeSinceStartup => (float)unscaledTimeD;

    /// <summary>Game time at the current or last physics step.</summary>
    public static float fixedTime => (float)fixedTimeD;

    /// <summary>Frames run so far.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>True while the engine runs physics ticks.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    static float scale = 1f;

    /// <summary>How fast game time runs (0 stops physics and scaled waits; 1 is normal).</summary>
    public static float timeScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(timeScale), $"time scale must be 0 or more, got {value}");
            scale = value;
        }
    }

    internal static double timeD, unscaledTimeD, fixedTimeD;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0f;
        timeD = unscaledTimeD = fixedTimeD = 0;
        frameCount = 0;
        scale = 1f;
        inFixedTimeStep = false;
    }
}
