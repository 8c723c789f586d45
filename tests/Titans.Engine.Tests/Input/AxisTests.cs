/*
 * Checks how named axes and buttons are computed from keys, mouse buttons, pad buttons, sticks and
 * mouse movement. Each test edits the report in an InputRig, calls Step to feed it to the input
 * state as one 60 Hz frame, and then reads the state. Held keys and stick positions stay in the
 * report between steps, so a test changes only what differs. GetAxis gives the smoothed value for
 * keys, while GetAxisRaw gives the target at once.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine.Inputs;

namespace Titans.Engine.Tests.Input;

public class AxisTests
{
    // Steps of "KEYS×FRAMES" at 60 Hz: R Right held, L Left held, RL both, 0 neither. Sensitivity and gravity are
    // 3 per second, so one frame moves the smoothed value 0.05.
    [Theory]
    [InlineData("R×1", 0.05f, 1f)]
    [InlineData("R×10", 0.5f, 1f)]
    [InlineData("R×30", 1f, 1f)]
    [InlineData("R×10,0×4", 0.3f, 0f)]
    [InlineData("R×10,0×30", 0f, 0f)]
    [InlineData("R×10,L×1", -0.05f, -1f)]
    [InlineData("R×10,L×10", -0.5f, -1f)]
    [InlineData("R×10,RL×1", 0.45f, 0f)]
    [InlineData("L×30,0×10", -0.5f, 0f)]
    public void Horizontal_FromKeys_SmoothsTowardTheTarget_AndSnapsOnReversal(string steps, float smoothed, float raw)
    {
        // Reversing snaps to zero before moving: after R×10 the value is 0.5, and one frame of L
        // gives -0.05, not 0.45. Holding both keys is no reversal but a target of 0, so the value
        // only falls by 0.05 to 0.45. The value stops at 1, which is why L×30 followed by ten idle
        // frames ends at -0.5.
        var rig = new InputRig();
        foreach (var step in steps.Split(','))
        {
            var parts = step.Split('×');
            // Both keys are set on every step, so a letter missing from the step releases its key,
            // and "0" releases both.
            SetHeld(ref rig.Frame, Keys.Right, parts[0].Contains('R'));
            SetHeld(ref rig.Frame, Keys.Left, parts[0].Contains('L'));
            for (int f = int.Parse(parts[1]); f > 0; f--) rig.Step();
        }
        // Smoothed values add up rounding errors and are compared to four decimals; the raw value
        // must match exactly.
        Assert.Equal(smoothed, rig.State.GetAxis("Horizontal"), 4);
        Assert.Equal(raw, rig.State.GetAxisRaw("Horizontal"));
    }

    /// <summary>
    /// The report is a struct, so it is passed by reference for the change to reach the rig. This
    /// edits the held set directly and does not go through PressKey.
    /// </summary>
    static void SetHeld(ref InputFrame frame, Keys key, bool held)
    {
        if (held) frame.KeysHeld.Add(key); else frame.KeysHeld.Remove(key);
    }

    /// <summary>
    /// Tells the test which type the row's integer stands for: a Keys value, a mouse button index
    /// or a PadButtons value.
    /// </summary>
    public enum Source { Key, Mouse, Pad }

    [Theory]
    [InlineData("Horizontal", Source.Key, (int)Keys.D, 1f)]
    [InlineData("Horizontal", Source.Key, (int)Keys.A, -1f)]
    [InlineData("Horizontal", Source.Pad, (int)PadButtons.DPadLeft, -1f)]
    [InlineData("Vertical", Source.Key, (int)Keys.W, 1f)]
    [InlineData("Vertical", Source.Key, (int)Keys.Down, -1f)]
    [InlineData("Vertical", Source.Pad, (int)PadButtons.DPadUp, 1f)]
    [InlineData("Jump", Source.Key, (int)Keys.Space, 1f)]
    [InlineData("Jump", Source.Pad, (int)PadButtons.A, 1f)]
    [InlineData("Dash", Source.Key, (int)Keys.LeftShift, 1f)]
    [InlineData("Dash", Source.Pad, (int)PadButtons.B, 1f)]
    [InlineData("Dash", Source.Pad, (int)PadButtons.RightShoulder, 1f)]
    [InlineData("Fire1", Source.Key, (int)Keys.LeftControl, 1f)]
    [InlineData("Fire1", Source.Mouse, 0, 1f)]
    [InlineData("Fire1", Source.Pad, (int)PadButtons.X, 1f)]
    [InlineData("Fire1", Source.Pad, (int)PadButtons.RightTrigger, 1f)]
    [InlineData("Cancel", Source.Key, (int)Keys.Escape, 1f)]
    [InlineData("Cancel", Source.Pad, (int)PadButtons.Start, 1f)]
    public void NamedInputs_AnswerToTheirBindings(string name, Source source, int what, float raw)
    {
        var rig = new InputRig();
        switch (source)
        {
            case Source.Key: rig.Frame.PressKey((Keys)what); break;
            case Source.Mouse: rig.Frame.PressMouse(what); break;
            case Source.Pad: rig.Frame.PressPad((PadButtons)what); break;
        }
        // The pad rows never set PadConnected, so PressPad alone must be enough for the button to
        // be read.
        rig.Step();
        Assert.Equal(raw, rig.State.GetAxisRaw(name));
        // A binding on the negative side counts as a pressed button too: A gives Horizontal -1 and
        // still reads as held and down.
        Assert.True(rig.State.GetButton(name) && rig.State.GetButtonDown(name), $"{name} held and down");
        // One frame from rest moves 3/60 = 0.05 toward the target, on the side of its sign.
        Assert.Equal(raw * 0.05f, rig.State.GetAxis(name), 4);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(-0.595f, -0.5f)]
    [InlineData(1f, 1f)]
    public void Sticks_PassThroughPastADeadZone_RescaledToReachOne(float stick, float expected)
    {
        var rig = new InputRig();
        rig.Frame.PadConnected = true;
        // The two axes get opposite values, so a single step checks both directions. The dead zone
        // is 0.19 and the rest is stretched to reach 1: (0.595 - 0.19) / (1 - 0.19) = 0.5.
        rig.Frame.LeftStick = new Vector2(stick, -stick);
        rig.Step();
        // The full value is there after one frame, where a key would have reached only 0.05, so
        // sticks are not smoothed.
        Assert.Equal(expected, rig.State.GetAxis("Horizontal"), 4);
        Assert.Equal(expected, rig.State.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(-expected, rig.State.GetAxisRaw("Vertical"), 4);
        Assert.False(rig.State.GetButton("Horizontal"));
    }

    [Fact]
    public void Sticks_ReadZero_WithoutAConnectedPad_AndTheLargerOfKeyAndStickWins()
    {
        var rig = new InputRig();
        rig.Frame.LeftStick = new Vector2(1, 1);
        rig.Step();
        Assert.Equal(0f, rig.State.GetAxisRaw("Horizontal"));

        rig.Frame.PadConnected = true;
        rig.Frame.LeftStick = new Vector2(-0.595f, 0);
        rig.Frame.PressKey(Keys.Right);
        rig.Step();
        // Size decides, whatever the sign. The smoothed key is only at 0.05 after one frame, so
        // the stick's -0.5 wins; the raw key is already at 1 and beats the stick.
        Assert.Equal(-0.5f, rig.State.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, rig.State.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void MouseAxes_AreATenthOfAPixelPerFrame_PlusTheRightStick()
    {
        var rig = new InputRig();
        // The first step sets a starting point for the movement. After it, 30 pixels right give 3,
        // and 20 pixels up give +2 although the reported Y falls from 300 to 280.
        rig.Frame.MousePosition = new Vector2(500, 300);
        rig.Step();
        rig.Frame.MousePosition = new Vector2(530, 280);
        rig.Step();
        Assert.Equal(3f, rig.State.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, rig.State.GetAxisRaw("Mouse Y"), 4);

        rig.Frame.PadConnected = true;
        rig.Frame.RightStick = new Vector2(1, 0);
        // The mouse has not moved since the last step, so the whole value comes from the stick.
        rig.Step();
        Assert.Equal(1f, rig.State.GetAxis("Mouse X"), 4);
    }

    [Theory]
    [InlineData("horizontal")]
    [InlineData("Fire 1")]
    [InlineData("")]
    public void UnknownAxis_Throws_NamingIt(string name)
    {
        // Names are matched exactly: a different case or an added space makes the name unknown,
        // and the call throws instead of reading 0.
        var state = new InputState();
        var error = Assert.Throws<ArgumentException>(() => state.GetAxis(name));
        Assert.Contains($"\"{name}\"", error.Message);
        Assert.Throws<ArgumentException>(() => state.GetButtonDown(name));
    }
}
