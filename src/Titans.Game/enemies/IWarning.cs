namespace Titans.Game.Enemies;

/// <summary>An enemy that warns before it strikes (a drone homing in, a mine about to blow, a bomber over the Titan):
/// its warning lights blink while this is set.</summary>
public interface IWarning
{
    /// <summary>True while the warning lights should blink.</summary>
    bool Warning { get; }
}
