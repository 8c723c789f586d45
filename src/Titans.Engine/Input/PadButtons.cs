namespace Titans.Engine.Inputs;

/// <summary>The gamepad's buttons as bits, platform-neutral (the host maps its device onto these).</summary>
[Flags]
public enum PadButtons : uint
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    LeftShoulder = 1 << 4,
    RightShoulder = 1 << 5,
    /// <summary>The left trigger pulled past the device's click point.</summary>
    LeftTrigger = 1 << 6,
    /// <summary>The right trigger pulled past the device's click point.</summary>
    RightTrigger = 1 << 7,
    Back = 1 << 8,
    Start = 1 << 9,
    LeftStick = 1 << 10,
    RightStick = 1 << 11,
    DPadUp = 1 << 12,
    DPadDown = 1 << 13,
    DPadLeft = 1 << 14,
    DPadRight = 1 << 15,
    BigButton = 1 << 16,
}
