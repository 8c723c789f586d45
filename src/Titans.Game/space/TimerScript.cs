using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>A lap stopwatch: counts seconds, and <see cref="Lap"/> records them and starts again.</summary>
public sealed class TimerScript : Component
{
    /// <summary>The stopwatch.</summary>
    public static TimerScript? instance;

    /// <summary>The recorded laps, in seconds.</summary>
    public List<float> times = new();
    /// <summary>Seconds since the last lap.</summary>
    [NonSerialized] public float currentTimer;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => currentTimer += Time.deltaTime;

    /// <summary>Records the time since the last lap and starts counting again.</summary>
    public void Lap()
    {
        times.Add(currentTimer);
        currentTimer = 0f;
    }
}
