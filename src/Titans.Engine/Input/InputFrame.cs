using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Titans.Engine.Inputs;

/// <summary>
/// Everything the devices said since the last frame, filled by the host (or an input script) and read once by
/// <see cref="InputState.BeginFrame"/>. Plain data with no allocation: keys as a bitset, buttons as bit masks,
/// touches in a fixed inline buffer.
/// </summary>
/// <remarks>
/// "Held" fields are the state at the snapshot. "Pressed"/"Released" fields say a button went down/up at some
/// moment since the previous snapshot; the host sets them when it sees events between frames, so a tap that starts
/// and ends between two snapshots is not lost. A host that only polls may leave them empty: edges are also derived
/// from the held state. Positions are game-screen pixels with the origin at the top left, y down (like a screenshot);
/// the input state turns them to y up.
/// </remarks>
public struct InputFrame
{
    /// <summary>How many external touches one frame can carry.</summary>
    public const int MaxTouches = 10;

    /// <summary>Keys down at the snapshot.</summary>
    public KeySet KeysHeld;
    /// <summary>Keys that went down since the previous snapshot.</summary>
    public KeySet KeysPressed;
    /// <summary>Keys that went up since the previous snapshot.</summary>
    public KeySet KeysReleased;

    /// <summary>Mouse position in game-screen pixels, origin top left, y down.</summary>
    public Vector2 MousePosition;
    /// <summary>Mouse buttons down at the snapshot.</summary>
    public MouseButtons MouseHeld;
    /// <summary>Mouse buttons that went down since the previous snapshot.</summary>
    public MouseButtons MousePressed;
    /// <summary>Mouse buttons that went up since the previous snapshot.</summary>
    public MouseButtons MouseReleased;
    /// <summary>Wheel movement since the previous snapshot in notches, positive away from the player.</summary>
    public float ScrollDelta;

    /// <summary>True when a gamepad is connected; its fields below are ignored otherwise.</summary>
    public bool PadConnected;
    /// <summary>Gamepad buttons down at the snapshot.</summary>
    public PadButtons PadHeld;
    /// <summary>Gamepad buttons that went down since the previous snapshot.</summary>
    public PadButtons PadPressed;
    /// <summary>Gamepad buttons that went up since the previous snapshot.</summary>
    public PadButtons PadReleased;
    /// <summary>Left stick, each axis −1 to 1, y up, before any dead zone.</summary>
    public Vector2 LeftStick;
    /// <summary>Right stick, each axis −1 to 1, y up, before any dead zone.</summary>
    public Vector2 RightStick;
    /// <summary>Left trigger, 0 to 1.</summary>
    public float LeftTrigger;
    /// <summary>Right trigger, 0 to 1.</summary>
    public float RightTrigger;

    [InlineArray(MaxTouches)]
    struct TouchSlots { FrameTouch first; }

    TouchSlots touches;
    int touchCount;

    /// <summary>Number of external touches reported this frame.</summary>
    public readonly int TouchCount => touchCount;

    /// <summary>The external touch at this index.</summary>
    public readonly FrameTouch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"the frame holds {touchCount} touches");
        return touches[index];
    }

    /// <summary>Reports a finger (position in game-screen pixels, top-left origin). Ids must be 1 or more and unique in the frame; at most <see cref="MaxTouches"/>.</summary>
    public void AddTouch(int id, Vector2 position, bool down)
    {
        if (id < 1) throw new ArgumentOutOfRangeException(nameof(id), id, "touch ids start at 1; 0 is the mouse finger");
        if (touchCount == MaxTouches) throw new InvalidOperationException($"a frame carries at most {MaxTouches} touches; touch {id} does not fit");
        for (int i = 0; i < touchCount; i++)
            if (touches[i].Id == id) throw new ArgumentException($"touch id {id} is already in this frame", nameof(id));
        touches[touchCount++] = new FrameTouch(id, position, down);
    }

    /// <summary>Removes every external touch.</summary>
    public void ClearTouches() => touchCount = 0;

    /// <summary>The key went down: held, with its press edge.</summary>
    public void PressKey(Keys key) { KeysHeld.Add(key); KeysPressed.Add(key); }

    /// <summary>The key went up: no longer held, with its release edge.</summary>
    public void ReleaseKey(Keys key) { KeysHeld.Remove(key); KeysReleased.Add(key); }

    /// <summary>The mouse button (0 left, 1 right, 2 middle) went down.</summary>
    public void PressMouse(int button) { var bit = MouseBit(button); MouseHeld |= bit; MousePressed |= bit; }

    /// <summary>The mouse button (0 left, 1 right, 2 middle) went up.</summary>
    public void ReleaseMouse(int button) { var bit = MouseBit(button); MouseHeld &= ~bit; MouseReleased |= bit; }

    /// <summary>The gamepad buttons went down (marks the pad connected).</summary>
    public void PressPad(PadButtons buttons) { PadConnected = true; PadHeld |= buttons; PadPressed |= buttons; }

    /// <summary>The gamepad buttons went up.</summary>
    public void ReleasePad(PadButtons buttons) { PadHeld &= ~buttons; PadReleased |= buttons; }

    /// <summary>Forgets the press and release edges and the wheel movement, keeping what is held (for reusing a frame value on the next frame).</summary>
    public void ClearEdges()
    {
        KeysPressed.Clear();
        KeysReleased.Clear();
        MousePressed = MouseButtons.None;
        MouseReleased = MouseButtons.None;
        PadPressed = PadButtons.None;
        PadReleased = PadButtons.None;
        ScrollDelta = 0;
    }

    /// <summary>The bit of a mouse button index, with a clear error for an index that is no button.</summary>
    internal static MouseButtons MouseBit(int button)
    {
        if ((uint)button > 2) throw new ArgumentOutOfRangeException(nameof(button), button, "mouse buttons are 0 (left), 1 (right) and 2 (middle)");
        return (MouseButtons)(1 << button);
    }
}
