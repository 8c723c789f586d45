using Microsoft.Xna.Framework;

namespace Titans.Engine.Inputs;

/// <summary>A finger as the host saw it at the frame's snapshot: its id, where it is and whether it is still down.</summary>
public readonly struct FrameTouch
{
    /// <summary>Makes a host touch report.</summary>
    public FrameTouch(int id, Vector2 position, bool down)
    {
        Id = id;
        Position = position;
        Down = down;
    }

    /// <summary>The host's id for the finger (1 or more; 0 belongs to the mouse finger).</summary>
    public int Id { get; }

    /// <summary>Game-screen pixels, origin top left, y down (as the host reads them).</summary>
    public Vector2 Position { get; }

    /// <summary>True while the finger is down; false on the report of its lift.</summary>
    public bool Down { get; }
}
