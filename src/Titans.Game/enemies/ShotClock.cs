using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>When a gun that fires on a clock fires next, so its tell can light up before each shot.</summary>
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

    /// <summary>The gun will not fire again.</summary>
    public void Stop() => running = false;

    /// <summary>Seconds until the next shot; infinite once stopped.</summary>
    public readonly float SecondsLeft => running ? next - Time.time : float.PositiveInfinity;

    /// <summary>The frame's check: true when a shot is due now. The next shot is then a period after the one due (a late
    /// frame does not stretch the rhythm). A gun out of sight keeps at least <paramref name="lead"/> seconds to go, so it
    /// never fires unseen and, once seen, shows its tell first.</summary>
    public bool Due(bool seen, float lead)
    {
        if (!running) return false;
        float now = Time.time;
        if (!seen)
        {
            if (next < now + lead) next = now + lead;
            return false;
        }
        if (next > now) return false;
        next = MathF.Max(next + rate, now);
        return true;
    }
}
