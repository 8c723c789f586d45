using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine.Inputs;

namespace Titans.Desktop.Platform;

/// <summary>
/// Reads MonoGame's keyboard, mouse and first gamepad into the engine's <see cref="InputFrame"/> once per frame.
/// Mouse positions are mapped from window pixels into game-screen pixels (top-left origin) through the letterbox
/// the host sets. With a window attached, key events between frames are kept, so a key tapped faster than a frame
/// still reaches the game.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    /// <summary>MonoGame's wheel units per notch.</summary>
    const float WheelUnitsPerNotch = 120f;

    static readonly (Buttons device, PadButtons game)[] PadMap =
    [
        (Buttons.A, PadButtons.A), (Buttons.B, PadButtons.B), (Buttons.X, PadButtons.X), (Buttons.Y, PadButtons.Y),
        (Buttons.LeftShoulder, PadButtons.LeftShoulder), (Buttons.RightShoulder, PadButtons.RightShoulder),
        (Buttons.LeftTrigger, PadButtons.LeftTrigger), (Buttons.RightTrigger, PadButtons.RightTrigger),
        (Buttons.Back, PadButtons.Back), (Buttons.Start, PadButtons.Start),
        (Buttons.LeftStick, PadButtons.LeftStick), (Buttons.RightStick, PadButtons.RightStick),
        (Buttons.DPadUp, PadButtons.DPadUp), (Buttons.DPadDown, PadButtons.DPadDown),
        (Buttons.DPadLeft, PadButtons.DPadLeft), (Buttons.DPadRight, PadButtons.DPadRight),
        (Buttons.BigButton, PadButtons.BigButton),
    ];

    readonly GameWindow? window;
    readonly Keys[] pressedKeys = new Keys[256];

    // Key edges seen through window events since the last frame, and what those events say is down.
    KeySet eventPressed, eventReleased, eventHeld;

    Rectangle letterbox;
    int screenWidth, screenHeight;

    int lastWheel;
    bool hasWheel;

    /// <summary>Reads the devices; with a window, also listens to its key events for taps shorter than a frame.</summary>
    public DesktopInput(GameWindow? window)
    {
        this.window = window;
        SetLetterbox(new Rectangle(0, 0, Titans.Engine.Screen.width, Titans.Engine.Screen.height), Titans.Engine.Screen.width, Titans.Engine.Screen.height);
        if (window != null)
        {
            window.KeyDown += OnKeyDown;
            window.KeyUp += OnKeyUp;
        }
    }

    /// <summary>Sets where the game's screen (of <paramref name="width"/> × <paramref name="height"/> pixels) is drawn inside the window, in window pixels.</summary>
    public void SetLetterbox(Rectangle areaInWindow, int width, int height)
    {
        if (areaInWindow.Width <= 0 || areaInWindow.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(areaInWindow), areaInWindow, "the letterbox area must have a positive size");
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"the game screen must have a positive size, got {width}x{height}");
        letterbox = areaInWindow;
        screenWidth = width;
        screenHeight = height;
    }

    /// <summary>Maps a window pixel to a game-screen pixel (top-left origin); points outside the letterbox map outside the screen.</summary>
    public Vector2 WindowToScreen(Point window) => new(
        (window.X - letterbox.X) * (float)screenWidth / letterbox.Width,
        (window.Y - letterbox.Y) * (float)screenHeight / letterbox.Height);

    /// <summary>Overwrites the frame with what the devices report now.</summary>
    public void Fill(ref InputFrame frame)
    {
        frame = default;
        FillKeyboard(ref frame);
        FillMouse(ref frame);
        FillGamePad(ref frame);
    }

    void FillKeyboard(ref InputFrame frame)
    {
        var keyboard = Keyboard.GetState();
        int count = Math.Min(keyboard.GetPressedKeyCount(), pressedKeys.Length);
        keyboard.GetPressedKeys(pressedKeys);
        for (int i = 0; i < count; i++)
            if (pressedKeys[i] != Keys.None) frame.KeysHeld.Add(pressedKeys[i]);

        frame.KeysPressed = eventPressed;
        frame.KeysReleased = eventReleased;
        eventPressed.Clear();
        eventReleased.Clear();
        // Both come from the same event stream; resyncing keeps a lost event (focus change) from lasting.
        eventHeld = frame.KeysHeld;
    }

    void FillMouse(ref InputFrame frame)
    {
        var mouse = Mouse.GetState();
        frame.MousePosition = WindowToScreen(mouse.Position);
        if (mouse.LeftButton == ButtonState.Pressed) frame.MouseHeld |= MouseButtons.Left;
        if (mouse.RightButton == ButtonState.Pressed) frame.MouseHeld |= MouseButtons.Right;
        if (mouse.MiddleButton == ButtonState.Pressed) frame.MouseHeld |= MouseButtons.Middle;

        frame.ScrollDelta = hasWheel ? (mouse.ScrollWheelValue - lastWheel) / WheelUnitsPerNotch : 0f;
        lastWheel = mouse.ScrollWheelValue;
        hasWheel = true;
    }

    void FillGamePad(ref InputFrame frame)
    {
        // No dead zone here: the engine applies its own to the axes.
        var pad = GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None);
        if (!pad.IsConnected) return;
        frame.PadConnected = true;
        frame.LeftStick = pad.ThumbSticks.Left;
        frame.RightStick = pad.ThumbSticks.Right;
        frame.LeftTrigger = pad.Triggers.Left;
        frame.RightTrigger = pad.Triggers.Right;
        for (int i = 0; i < PadMap.Length; i++)
            if (pad.IsButtonDown(PadMap[i].device)) frame.PadHeld |= PadMap[i].game;
    }

    void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // Key repeat sends more downs while held; only the first is a press.
        if (!IsKey(e.Key) || eventHeld.Contains(e.Key)) return;
        eventHeld.Add(e.Key);
        eventPressed.Add(e.Key);
    }

    void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (!IsKey(e.Key)) return;
        eventHeld.Remove(e.Key);
        eventReleased.Add(e.Key);
    }

    static bool IsKey(Keys key) => key != Keys.None && (uint)key <= 255;

    /// <summary>Stops listening to the window's key events.</summary>
    public void Dispose()
    {
        if (window == null) return;
        window.KeyDown -= OnKeyDown;
        window.KeyUp -= OnKeyUp;
    }
}
