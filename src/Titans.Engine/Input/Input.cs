using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine.Inputs;

namespace Titans.Engine;

/// <summary>
/// The game's view of keyboard, mouse, touches, gamepad and named axes ("Horizontal", "Vertical", "Jump", "Dash",
/// "Fire1", "Special", "Submit", "Cancel", "Aim X", "Aim Y", "Mouse X", "Mouse Y"). Every member reads the current <see cref="State"/>, which the frame loop fills
/// once at the start of each frame. Positions are game-screen pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    /// <summary>The state every query reads; the frame loop feeds it.</summary>
    public static InputState State { get; private set; } = new();

    /// <summary>Replaces the state with a fresh one: nothing held, axes at rest, the mouse not acting as a touch.</summary>
    public static void Reset() => State = new InputState();

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Keys key) => State.GetKey(key);

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(Keys key) => State.GetKeyDown(key);

    /// <summary>True on the frame the key went up.</summary>
    public static bool GetKeyUp(Keys key) => State.GetKeyUp(key);

    /// <summary>True while the mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>True on the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>True on the frame the mouse button went up.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>True on the frame of a click pressed and released before the frame began.</summary>
    public static bool GetMouseButtonTapped(int button) => State.GetMouseButtonTapped(button);

    /// <summary>Mouse position in game-screen pixels, origin bottom left, z 0.</summary>
    public static Vector3 mousePosition => State.mousePosition;

    /// <summary>Mouse movement since the last frame in pixels, y up.</summary>
    public static Vector2 mousePositionDelta => State.mousePositionDelta;

    /// <summary>Wheel movement this frame in notches, in y.</summary>
    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;

    /// <summary>True while any key, mouse button or gamepad button is held.</summary>
    public static bool anyKey => State.anyKey;

    /// <summary>True on a frame where any key, mouse button or gamepad button went down.</summary>
    public static bool anyKeyDown => State.anyKeyDown;

    /// <summary>When true, the left mouse button is also touch finger 0.</summary>
    public static bool mouseActsAsTouch
    {
        get => State.mouseActsAsTouch;
        set => State.mouseActsAsTouch = value;
    }

    /// <summary>Number of touches this frame.</summary>
    public static int touchCount => State.touchCount;

    /// <summary>The touch at this index this frame.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>This frame's touches, without copying (valid until the next frame).</summary>
    public static TouchList touches => State.touches;

    /// <summary>The named axis, smoothed.</summary>
    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    /// <summary>The named axis, unsmoothed.</summary>
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    /// <summary>True while a button of the named axis is held.</summary>
    public static bool GetButton(string buttonName) => State.GetButton(buttonName);

    /// <summary>True on the frame a button of the named axis went down.</summary>
    public static bool GetButtonDown(string buttonName) => State.GetButtonDown(buttonName);

    /// <summary>True on the frame a button of the named axis went up.</summary>
    public static bool GetButtonUp(string buttonName) => State.GetButtonUp(buttonName);

    /// <summary>True when a gamepad is connected.</summary>
    public static bool gamepadConnected => State.gamepadConnected;
}
