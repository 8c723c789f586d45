using Microsoft.Xna.Framework.Input;

namespace Titans.Engine.Inputs;

/// <summary>What drives one named axis: buttons pushing it to +1 and −1, and analogue sources added on top.</summary>
internal sealed class AxisBindings
{
    /// <summary>Keys pushing the axis to +1.</summary>
    public Keys[] PositiveKeys = Array.Empty<Keys>();
    /// <summary>Keys pushing the axis to −1.</summary>
    public Keys[] NegativeKeys = Array.Empty<Keys>();
    /// <summary>Mouse buttons pushing the axis to +1.</summary>
    public MouseButtons PositiveMouse;
    /// <summary>Gamepad buttons pushing the axis to +1.</summary>
    public PadButtons PositivePad;
    /// <summary>Gamepad buttons pushing the axis to −1.</summary>
    public PadButtons NegativePad;
    /// <summary>Analogue sources, summed.</summary>
    public AnalogSource[] Analog = Array.Empty<AnalogSource>();
    /// <summary>Units per second the smoothed value moves toward a pushed button's target.</summary>
    public float Sensitivity = 3f;
    /// <summary>Units per second the smoothed value falls back to 0 once nothing is pushed.</summary>
    public float Gravity = 3f;
    /// <summary>Stick and trigger values at or below this magnitude read as 0.</summary>
    public float DeadZone = 0.19f;
}
