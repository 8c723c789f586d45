namespace Titans.Game.Menus;

/// <summary>A control that stays reachable by the menu keys while it is locked, so the player can read why, and that
/// answers a press while locked with a reminder instead of its effect.</summary>
public interface ILockedControl
{
    /// <summary>True while the control is locked.</summary>
    bool IsLocked { get; }

    /// <summary>The player pressed it while it was locked.</summary>
    void PressedWhileLocked();
}
