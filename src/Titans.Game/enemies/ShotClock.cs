using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>When a gun that fires on repeated calls fires next, so its tell can light up before each shot.</summary>
public struct ShotClock
{
    float next;
    float rate;
    bool running;

    /// <summary>The first shot in <paramref name="first"/> seconds, then every <paramref name="every"/>.</summary>
    public void Start(float first, float every)
    {
        next = Time.time + first;
        rate = every;
        running = true;
    }

    /// <summary>A shot came: the next one is a period later.</summary>
    public void Fired() => next = Time.time + rate;

    /// <summary>The gun will not fire again.</summary>
    public void Stop() => running = false;

    /// <summary>Seconds until the next shot; infinite once stopped.</summary>
    public readonly float SecondsLeft => running ? next - Time.time : float.PositiveInfinity;
}
