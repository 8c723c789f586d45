namespace Titans.Game.Enemies;

/// <summary>An enemy gun that fires on a clock, so its tell can light up before each shot.</summary>
public interface IShotTimer
{
    /// <summary>Seconds until the next shot; infinite while the gun will not fire (dead, moving, unarmed).</summary>
    float SecondsToShot { get; }
}
