namespace Titans.Engine;

/// <summary>The times of one frame, handed to the engine's systems (components read the same values from <see cref="Time"/>).</summary>
public readonly struct FrameTimes
{
    /// <summary>Game seconds this frame (scaled; 0 while the time scale is 0).</summary>
    public readonly float deltaTime;

    /// <summary>Real seconds since the last frame.</summary>
    public readonly float unscaledDeltaTime;

    /// <summary>Game seconds since the run started.</summary>
    public readonly double time;

    /// <summary>Real seconds since the run started.</summary>
    public readonly double unscaledTime;

    /// <summary>Frames run so far, this one included.</summary>
    public readonly int frameCount;

    /// <summary>The times of a frame.</summary>
    public FrameTimes(float deltaTime, float unscaledDeltaTime, double time, double unscaledTime, int frameCount)
    {
        this.deltaTime = deltaTime;
        this.unscaledDeltaTime = unscaledDeltaTime;
        this.time = time;
        this.unscaledTime = unscaledTime;
        this.frameCount = frameCount;
    }
}
