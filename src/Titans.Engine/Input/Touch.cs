using Microsoft.Xna.Framework;

namespace Titans.Engine.Inputs;

/// <summary>One finger on the screen during the current frame, in game-screen pixels with the origin at the bottom left.</summary>
public readonly struct Touch
{
    /// <summary>Makes a touch record (the input state builds these each frame).</summary>
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, bool liftedThisFrame = false)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.phase = phase;
        this.liftedThisFrame = liftedThisFrame;
    }

    /// <summary>True on a Began touch whose finger had already lifted when the frame started (a tap shorter than a
    /// frame). The UI presses and releases it in this frame; the touch still reads Ended on the next frame.</summary>
    public bool liftedThisFrame { get; }

    /// <summary>Stable id of the finger while it stays down; 0 is the mouse acting as a finger.</summary>
    public int fingerId { get; }

    /// <summary>Position in game-screen pixels, origin bottom left, y up.</summary>
    public Vector2 position { get; }

    /// <summary>Movement since the last frame in pixels (zero on the first frame of the touch).</summary>
    public Vector2 deltaPosition { get; }

    /// <summary>The finger's phase this frame.</summary>
    public TouchPhase phase { get; }

    /// <summary>Number of taps; always 1 (the game never counts multi-taps).</summary>
    public int tapCount => 1;
}
