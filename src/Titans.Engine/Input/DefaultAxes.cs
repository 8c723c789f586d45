using Microsoft.Xna.Framework.Input;

namespace Titans.Engine.Inputs;

/// <summary>The game's named axes and buttons and what drives each on keyboard, mouse and gamepad.</summary>
internal static class DefaultAxes
{
    /// <summary>Names and bindings, in the order the axes are updated.</summary>
    public static (string name, AxisBindings bindings)[] Create() =>
    [
        ("Horizontal", new AxisBindings
        {
            PositiveKeys = [Keys.Right, Keys.D], NegativeKeys = [Keys.Left, Keys.A],
            PositivePad = PadButtons.DPadRight, NegativePad = PadButtons.DPadLeft,
            Analog = [AnalogSource.LeftStickX],
        }),
        ("Vertical", new AxisBindings
        {
            PositiveKeys = [Keys.Up, Keys.W], NegativeKeys = [Keys.Down, Keys.S],
            PositivePad = PadButtons.DPadUp, NegativePad = PadButtons.DPadDown,
            Analog = [AnalogSource.LeftStickY],
        }),
        ("Jump", new AxisBindings { PositiveKeys = [Keys.Space], PositivePad = PadButtons.A }),
        ("Dash", new AxisBindings { PositiveKeys = [Keys.LeftShift], PositivePad = PadButtons.B | PadButtons.RightShoulder }),
        ("Fire1", new AxisBindings
        {
            PositiveKeys = [Keys.LeftControl], PositiveMouse = MouseButtons.Left,
            PositivePad = PadButtons.X | PadButtons.RightTrigger,
            Analog = [AnalogSource.RightTrigger],
        }),
        ("Special", new AxisBindings { PositiveKeys = [Keys.V], PositivePad = PadButtons.Y }),
        // Confirms the focused menu button: Return, or A on a gamepad.
        ("Submit", new AxisBindings { PositiveKeys = [Keys.Enter], PositivePad = PadButtons.A }),
        // The pause key: Escape, or Start on a gamepad.
        ("Cancel", new AxisBindings { PositiveKeys = [Keys.Escape], PositivePad = PadButtons.Start }),
        // The right stick alone, for aiming on a gamepad.
        ("Aim X", new AxisBindings { Analog = [AnalogSource.RightStickX] }),
        ("Aim Y", new AxisBindings { Analog = [AnalogSource.RightStickY] }),
        ("Mouse X", new AxisBindings { Analog = [AnalogSource.MouseX, AnalogSource.RightStickX] }),
        ("Mouse Y", new AxisBindings { Analog = [AnalogSource.MouseY, AnalogSource.RightStickY] }),
    ];
}
