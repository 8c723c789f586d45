namespace Titans.Engine.Inputs;

/// <summary>
/// Up to 64 on/off buttons tracked across frames. A button counts as held this frame when it was down at the
/// snapshot or went down at any moment since the last one, so a tap between two frames is held for one frame:
/// down (and held) on that frame, up on the next.
/// </summary>
internal struct ButtonBank
{
    /// <summary>Buttons held this frame.</summary>
    public ulong Held;
    /// <summary>Buttons that went down this frame.</summary>
    public ulong Down;
    /// <summary>Buttons that went up this frame.</summary>
    public ulong Up;
    /// <summary>Buttons pressed and released again before this frame's snapshot (they read held for this one frame).</summary>
    public ulong Tapped;

    /// <summary>Moves to the next frame given the snapshot and the edges seen since the last one.</summary>
    public void Step(ulong snapshot, ulong pressed, ulong released)
    {
        ulong before = Held;
        Held = snapshot | pressed;
        // A press edge reports a down even when the button already counted as held (a release and re-press between frames).
        Down = pressed | (Held & ~before);
        // A release edge while still held is the first half of such a re-press; a tapped button's release waits for the next frame.
        Up = before & (~Held | released);
        Tapped = pressed & released & ~snapshot;
    }
}
