using Microsoft.Xna.Framework;

namespace Titans.Engine.Inputs;

/// <summary>
/// Plays an input script onto each frame's device report: alone (headless, on an empty frame) or over the real
/// devices in the window. What the script holds is added to what the devices hold; once the script has placed the
/// mouse or moved a stick, its value replaces the device's.
/// </summary>
public sealed class InputScriptPlayer
{
    /// <summary>Frame length while a script plays, so that every run of a script is the same.</summary>
    public const double FrameTime = 1.0 / 60.0;

    readonly IReadOnlyList<InputScriptEvent> events;
    int next;

    KeySet keysHeld;
    MouseButtons mouseHeld;
    PadButtons padHeld;
    Vector2 mousePosition, leftStick, rightStick;
    bool mousePlaced, leftStickSet, rightStickSet, padUsed;

    /// <summary>Prepares to play the script from its start.</summary>
    public InputScriptPlayer(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        events = script.Events;
    }

    /// <summary>True once every event has been applied.</summary>
    public bool IsFinished => next >= events.Count;

    /// <summary>True once a "quit" event has been applied.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Applies the events due by <paramref name="scriptTime"/> (seconds since the run began: 0 on the first frame,
    /// then <see cref="FrameTime"/> more each frame) onto the frame. Call once per frame, before the input state
    /// reads the frame. An event is due on the frame whose clock is nearest its time (within half a frame).
    /// The frame must hold only this frame's device report (<c>DesktopInput.Fill</c> starts from an empty frame;
    /// headless, pass <c>default</c> each frame): the script's holds are added to it, so a frame kept from the
    /// last one would keep keys the script has since released.
    /// </summary>
    public void Apply(ref InputFrame frame, double scriptTime)
    {
        var pressed = default(KeySet);
        var released = default(KeySet);
        MouseButtons mousePressed = MouseButtons.None, mouseReleased = MouseButtons.None;
        PadButtons padPressed = PadButtons.None, padReleased = PadButtons.None;

        double dueBy = scriptTime + FrameTime / 2;
        while (next < events.Count && events[next].Time < dueBy)
        {
            var e = events[next++];
            switch (e.Action)
            {
                case InputScriptAction.KeyDown: keysHeld.Add(e.Key); pressed.Add(e.Key); break;
                case InputScriptAction.KeyUp: keysHeld.Remove(e.Key); released.Add(e.Key); break;
                case InputScriptAction.KeyTap: keysHeld.Remove(e.Key); pressed.Add(e.Key); released.Add(e.Key); break;
                case InputScriptAction.MouseDown:
                    PlaceMouse(e.Position);
                    mouseHeld |= InputFrame.MouseBit(e.MouseButton);
                    mousePressed |= InputFrame.MouseBit(e.MouseButton);
                    break;
                case InputScriptAction.MouseUp:
                    PlaceMouse(e.Position);
                    mouseHeld &= ~InputFrame.MouseBit(e.MouseButton);
                    mouseReleased |= InputFrame.MouseBit(e.MouseButton);
                    break;
                case InputScriptAction.MouseMove: PlaceMouse(e.Position); break;
                case InputScriptAction.PadDown: padUsed = true; padHeld |= e.PadButton; padPressed |= e.PadButton; break;
                case InputScriptAction.PadUp: padUsed = true; padHeld &= ~e.PadButton; padReleased |= e.PadButton; break;
                case InputScriptAction.PadStick:
                    padUsed = true;
                    if (e.RightStick) { rightStick = e.Position; rightStickSet = true; }
                    else { leftStick = e.Position; leftStickSet = true; }
                    break;
                case InputScriptAction.Quit: QuitRequested = true; break;
            }
        }

        frame.KeysHeld.UnionWith(keysHeld);
        frame.KeysPressed.UnionWith(pressed);
        frame.KeysReleased.UnionWith(released);

        frame.MouseHeld |= mouseHeld;
        frame.MousePressed |= mousePressed;
        frame.MouseReleased |= mouseReleased;
        if (mousePlaced) frame.MousePosition = mousePosition;

        if (!padUsed) return;
        frame.PadConnected = true;
        frame.PadHeld |= padHeld;
        frame.PadPressed |= padPressed;
        frame.PadReleased |= padReleased;
        if (leftStickSet) frame.LeftStick = leftStick;
        if (rightStickSet) frame.RightStick = rightStick;
        // A trigger "button" held by the script is a trigger pulled all the way.
        if ((padHeld & PadButtons.LeftTrigger) != 0) frame.LeftTrigger = 1f;
        if ((padHeld & PadButtons.RightTrigger) != 0) frame.RightTrigger = 1f;
    }

    void PlaceMouse(Vector2 position)
    {
        mousePosition = position;
        mousePlaced = true;
    }
}
