using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Titans.Engine.Inputs;

/// <summary>
/// What the game reads about the devices during one frame: keys, mouse, touches, gamepad and the named axes.
/// The frame loop calls <see cref="BeginFrame"/> once at the start of every frame; every query then answers from
/// that frame's snapshot, however often it is asked.
/// </summary>
/// <remarks>
/// Taps: a key, mouse button or gamepad button that goes down and up between two frames counts as held for one
/// frame, so it reads down (and held) on the first frame and up on the next. No reader misses it.
/// Coordinates: the host reports game-screen pixels with the origin at the top left; every position read here has
/// the origin at the bottom left, y up: y = <see cref="Screen.height"/> − host y.
/// </remarks>
public sealed class InputState
{
    /// <summary>How far "Mouse X" and "Mouse Y" move per pixel of mouse movement in a frame.</summary>
    public const float MouseAxisScale = 0.1f;

    readonly ButtonBank[] keys = new ButtonBank[KeySet.WordCount];
    ButtonBank mouse;
    ButtonBank pad;

    Vector2 mousePixel;
    Vector2 mouseDelta;
    bool hasMousePixel;
    float scroll;

    Vector2 leftStick, rightStick;
    float leftTrigger, rightTrigger;

    readonly TouchTracker touchTracker = new();

    readonly VirtualAxis[] axes;
    readonly Dictionary<string, VirtualAxis> axesByName = new(StringComparer.Ordinal);
    readonly string axisNameList;

    /// <summary>Makes a state with nothing held and the game's named axes.</summary>
    public InputState()
    {
        var definitions = DefaultAxes.Create();
        axes = new VirtualAxis[definitions.Length];
        for (int i = 0; i < definitions.Length; i++)
        {
            axes[i] = new VirtualAxis(definitions[i].name, definitions[i].bindings);
            axesByName.Add(axes[i].Name, axes[i]);
        }
        axisNameList = string.Join(", ", axesByName.Keys);
    }

    /// <summary>When true, the left mouse button held is also touch finger 0 (Began, Moved/Stationary, Ended), ahead of any real touches.</summary>
    public bool mouseActsAsTouch { get; set; }

    /// <summary>Takes the devices' report for a new frame; <paramref name="unscaledDeltaTime"/> (real seconds since the last frame) drives axis smoothing.</summary>
    public void BeginFrame(in InputFrame frame, float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime >= 0f) || float.IsInfinity(unscaledDeltaTime))
            throw new ArgumentOutOfRangeException(nameof(unscaledDeltaTime), unscaledDeltaTime, "a frame's duration must be a finite number of seconds, 0 or more");

        for (int w = 0; w < KeySet.WordCount; w++)
            keys[w].Step(frame.KeysHeld.Word(w), frame.KeysPressed.Word(w), frame.KeysReleased.Word(w));
        mouse.Step((ulong)frame.MouseHeld, (ulong)frame.MousePressed, (ulong)frame.MouseReleased);
        gamepadConnected = frame.PadConnected;
        if (frame.PadConnected) pad.Step((ulong)frame.PadHeld, (ulong)frame.PadPressed, (ulong)frame.PadReleased);
        else pad.Step(0, 0, 0);

        int screenHeight = Screen.height;
        var pixel = new Vector2(frame.MousePosition.X, screenHeight - frame.MousePosition.Y);
        mouseDelta = hasMousePixel ? pixel - mousePixel : Vector2.Zero;
        mousePixel = pixel;
        hasMousePixel = true;
        scroll = frame.ScrollDelta;

        leftStick = frame.PadConnected ? frame.LeftStick : Vector2.Zero;
        rightStick = frame.PadConnected ? frame.RightStick : Vector2.Zero;
        leftTrigger = frame.PadConnected ? frame.LeftTrigger : 0f;
        rightTrigger = frame.PadConnected ? frame.RightTrigger : 0f;

        touchTracker.Step(frame, screenHeight, mouseActsAsTouch, mouse, mousePixel, mouseDelta);

        for (int i = 0; i < axes.Length; i++) axes[i].Update(this, unscaledDeltaTime);
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Keys key) => Bit(key, KeyBank(key).Held);

    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(Keys key) => Bit(key, KeyBank(key).Down);

    /// <summary>True on the frame the key went up.</summary>
    public bool GetKeyUp(Keys key) => Bit(key, KeyBank(key).Up);

    /// <summary>True while the mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public bool GetMouseButton(int button) => (mouse.Held & (ulong)InputFrame.MouseBit(button)) != 0;

    /// <summary>True on the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(int button) => (mouse.Down & (ulong)InputFrame.MouseBit(button)) != 0;

    /// <summary>True on the frame the mouse button went up.</summary>
    public bool GetMouseButtonUp(int button) => (mouse.Up & (ulong)InputFrame.MouseBit(button)) != 0;

    /// <summary>True on the frame of a click that was pressed and released before the frame began (its up comes next frame).</summary>
    public bool GetMouseButtonTapped(int button) => (mouse.Tapped & (ulong)InputFrame.MouseBit(button)) != 0;

    /// <summary>Mouse position in game-screen pixels, origin bottom left, z 0.</summary>
    public Vector3 mousePosition => new(mousePixel, 0f);

    /// <summary>Mouse movement since the last frame in pixels, y up (zero on the first frame).</summary>
    public Vector2 mousePositionDelta => mouseDelta;

    /// <summary>Wheel movement this frame in notches, in y (positive away from the player).</summary>
    public Vector2 mouseScrollDelta => new(0f, scroll);

    /// <summary>Replaces the keys and gamepad buttons of a named axis (the player's rebinding); mouse buttons and
    /// analogue sources stay. Throws naming the known axes for an unknown name.</summary>
    public void Rebind(string axisName, Keys[] positiveKeys, Keys[] negativeKeys, PadButtons positivePad, PadButtons negativePad)
    {
        if (!axesByName.TryGetValue(axisName, out var axis))
            throw new ArgumentException($"no input axis named '{axisName}' (known: {axisNameList})", nameof(axisName));
        var b = axis.Bindings;
        b.PositiveKeys = (Keys[])positiveKeys.Clone();
        b.NegativeKeys = (Keys[])negativeKeys.Clone();
        b.PositivePad = positivePad;
        b.NegativePad = negativePad;
    }

    /// <summary>True while any key, mouse button or gamepad button is held.</summary>
    public bool anyKey
    {
        get
        {
            for (int w = 0; w < keys.Length; w++) if (keys[w].Held != 0) return true;
            return mouse.Held != 0 || pad.Held != 0;
        }
    }

    /// <summary>True on a frame where any key, mouse button or gamepad button went down.</summary>
    public bool anyKeyDown
    {
        get
        {
            for (int w = 0; w < keys.Length; w++) if (keys[w].Down != 0) return true;
            return mouse.Down != 0 || pad.Down != 0;
        }
    }

    /// <summary>Number of touches this frame (the mouse finger included when it acts as a touch).</summary>
    public int touchCount => touchTracker.Touches.Count;

    /// <summary>The touch at this index this frame.</summary>
    public Touch GetTouch(int index) => touchTracker.Touches[index];

    /// <summary>This frame's touches, without copying.</summary>
    public TouchList touches => touchTracker.Touches;

    /// <summary>The named axis, smoothed for buttons (−1 to 1), analogue sources as they are past their dead zone.</summary>
    public float GetAxis(string axisName) => Axis(axisName).Value;

    /// <summary>The named axis unsmoothed: −1, 0 or 1 for buttons, analogue sources past their dead zone.</summary>
    public float GetAxisRaw(string axisName) => Axis(axisName).Raw;

    /// <summary>True while any button of the named axis is held.</summary>
    public bool GetButton(string buttonName) => Axis(buttonName).Held;

    /// <summary>True on the frame a button of the named axis went down.</summary>
    public bool GetButtonDown(string buttonName) => Axis(buttonName).Down;

    /// <summary>True on the frame a button of the named axis went up.</summary>
    public bool GetButtonUp(string buttonName) => Axis(buttonName).Up;

    /// <summary>True while one of the gamepad buttons is held.</summary>
    public bool GetPadButton(PadButtons buttons) => (pad.Held & (ulong)buttons) != 0;

    /// <summary>True on the frame one of the gamepad buttons went down.</summary>
    public bool GetPadButtonDown(PadButtons buttons) => (pad.Down & (ulong)buttons) != 0;

    /// <summary>True when a gamepad was connected this frame.</summary>
    public bool gamepadConnected { get; private set; }

    internal ButtonBank MouseBank => mouse;

    internal ButtonBank PadBank => pad;

    /// <summary>An analogue source's value this frame; sticks and triggers lose the dead zone and are rescaled to reach 1 at full travel.</summary>
    internal float AnalogValue(AnalogSource source, float deadZone) => source switch
    {
        AnalogSource.LeftStickX => DeadZone(leftStick.X, deadZone),
        AnalogSource.LeftStickY => DeadZone(leftStick.Y, deadZone),
        AnalogSource.RightStickX => DeadZone(rightStick.X, deadZone),
        AnalogSource.RightStickY => DeadZone(rightStick.Y, deadZone),
        AnalogSource.LeftTrigger => DeadZone(leftTrigger, deadZone),
        AnalogSource.RightTrigger => DeadZone(rightTrigger, deadZone),
        AnalogSource.MouseX => mouseDelta.X * MouseAxisScale,
        AnalogSource.MouseY => mouseDelta.Y * MouseAxisScale,
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, "unknown analogue source"),
    };

    static float DeadZone(float value, float deadZone)
    {
        float size = MathF.Abs(value);
        if (size <= deadZone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (size - deadZone) / (1f - deadZone));
    }

    VirtualAxis Axis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (axesByName.TryGetValue(name, out var axis)) return axis;
        throw new ArgumentException($"unknown input axis \"{name}\"; the axes are {axisNameList}", nameof(name));
    }

    ButtonBank KeyBank(Keys key)
    {
        int i = (int)key;
        if ((uint)i > 255) throw new ArgumentOutOfRangeException(nameof(key), key, "a key code must lie between 0 and 255");
        return keys[i >> 6];
    }

    static bool Bit(Keys key, ulong word) => (word & (1UL << ((int)key & 63))) != 0;
}
