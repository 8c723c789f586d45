using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Titans.Engine.Inputs;

/// <summary>One timed event of an input script.</summary>
public readonly record struct InputScriptEvent
{
    /// <summary>Seconds from the start of the run.</summary>
    public double Time { get; init; }

    /// <summary>The script line it came from (1-based), for messages.</summary>
    public int Line { get; init; }

    /// <summary>What it does.</summary>
    public InputScriptAction Action { get; init; }

    /// <summary>The key, for key events.</summary>
    public Keys Key { get; init; }

    /// <summary>The mouse button (0 left, 1 right, 2 middle), for mouse down and up.</summary>
    public int MouseButton { get; init; }

    /// <summary>The gamepad button, for pad down and up.</summary>
    public PadButtons PadButton { get; init; }

    /// <summary>True for the right stick, false for the left, for stick events.</summary>
    public bool RightStick { get; init; }

    /// <summary>Mouse position (game-screen pixels, origin top left) or stick deflection (−1 to 1, y up).</summary>
    public Vector2 Position { get; init; }
}
