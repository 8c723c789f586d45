namespace Titans.Engine.Inputs;

/// <summary>An analogue value a named axis can read.</summary>
internal enum AnalogSource
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
    /// <summary>Mouse movement this frame along x, in pixels × 0.1.</summary>
    MouseX,
    /// <summary>Mouse movement this frame along y (up positive), in pixels × 0.1.</summary>
    MouseY,
}
