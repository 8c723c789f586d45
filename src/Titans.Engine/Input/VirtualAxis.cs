using Microsoft.Xna.Framework.Input;

namespace Titans.Engine.Inputs;

/// <summary>
/// One named axis and button, worked out once per frame. The buttons give a raw −1/0/1 which the smoothed value
/// follows at <see cref="AxisBindings.Sensitivity"/> per second, falls back from at <see cref="AxisBindings.Gravity"/>
/// per second, and snaps to 0 when the direction reverses. Analogue sources pass through past their dead zone.
/// Each reading takes whichever of the button part and the analogue part is larger in size.
/// </summary>
internal sealed class VirtualAxis
{
    readonly AxisBindings bindings;
    float smoothed;

    public VirtualAxis(string name, AxisBindings bindings)
    {
        Name = name;
        this.bindings = bindings;
    }

    /// <summary>What drives the axis (rebinding changes it in place).</summary>
    internal AxisBindings Bindings => bindings;

    /// <summary>The axis's name as the game asks for it.</summary>
    public string Name { get; }

    /// <summary>Smoothed value this frame.</summary>
    public float Value { get; private set; }

    /// <summary>Unsmoothed value this frame.</summary>
    public float Raw { get; private set; }

    /// <summary>Any of its buttons is held.</summary>
    public bool Held { get; private set; }

    /// <summary>One of its buttons went down this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>One of its buttons went up this frame.</summary>
    public bool Up { get; private set; }

    /// <summary>Works out this frame's readings from the state's buttons and analogue values.</summary>
    public void Update(InputState state, float deltaTime)
    {
        ulong positiveMouse = (ulong)bindings.PositiveMouse;
        ulong anyPad = (ulong)(bindings.PositivePad | bindings.NegativePad);
        bool positive = AnyHeld(state, bindings.PositiveKeys)
            || Any(state.MouseBank.Held, positiveMouse)
            || Any(state.PadBank.Held, (ulong)bindings.PositivePad);
        bool negative = AnyHeld(state, bindings.NegativeKeys)
            || Any(state.PadBank.Held, (ulong)bindings.NegativePad);
        Held = positive || negative;
        Down = AnyDown(state, bindings.PositiveKeys) || AnyDown(state, bindings.NegativeKeys)
            || Any(state.MouseBank.Down, positiveMouse) || Any(state.PadBank.Down, anyPad);
        Up = AnyUp(state, bindings.PositiveKeys) || AnyUp(state, bindings.NegativeKeys)
            || Any(state.MouseBank.Up, positiveMouse) || Any(state.PadBank.Up, anyPad);

        float target = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        smoothed = Smooth(smoothed, target, deltaTime);

        float analog = 0f;
        var sources = bindings.Analog;
        for (int i = 0; i < sources.Length; i++) analog += state.AnalogValue(sources[i], bindings.DeadZone);

        Value = Larger(smoothed, analog);
        Raw = Larger(target, analog);
    }

    float Smooth(float value, float target, float deltaTime)
    {
        if (target == 0f) return MoveTowards(value, 0f, bindings.Gravity * deltaTime);
        if (value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return MoveTowards(value, target, bindings.Sensitivity * deltaTime);
    }

    static float MoveTowards(float value, float target, float step)
    {
        if (MathF.Abs(target - value) <= step) return target;
        return value + MathF.Sign(target - value) * step;
    }

    static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    static bool Any(ulong bits, ulong mask) => (bits & mask) != 0;

    static bool AnyHeld(InputState state, Keys[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (state.GetKey(keys[i])) return true;
        return false;
    }

    static bool AnyDown(InputState state, Keys[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (state.GetKeyDown(keys[i])) return true;
        return false;
    }

    static bool AnyUp(InputState state, Keys[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (state.GetKeyUp(keys[i])) return true;
        return false;
    }
}
