/*
 * Checks when a button reads as held, pressed and released, on keyboard, mouse and gamepad alike.
 * A table of event strings is played frame by frame: Apply writes the events into the rig's
 * report, Step feeds it to the input state and clears the edges, and Held, Down and Up read the
 * outcome. The rule is that a press is held for at least the frame that first sees it, so the
 * release of a quick tap shows one frame later. The remaining tests cover anyKey, a pad that
 * disconnects and refused arguments.
 */
using Microsoft.Xna.Framework.Input;
using Titans.Engine.Inputs;

namespace Titans.Engine.Tests.Input;

public class ButtonEdgeTests
{
    // Per frame, what happened since the last one: P press, R release, T tap (press and release between frames),
    // RP release and re-press, H held at the snapshot with no edges reported (a polling host), N not held, no edges,
    // - nothing new. Expected per frame: h held, d down, u up, '-' for false.
    public static TheoryData<string, string, string> Sequences()
    {
        // In "T,T,-" the second frame shows "hdu": the release owed by the first tap arrives
        // together with the second tap's press, and the second release follows on the third frame.
        // In "P,RP,-" the button ends the second frame held, so no release is owed afterwards. The
        // H and N row has no edges, so presses and releases must come from comparing one frame's
        // held state with the last.
        var sequences = new (string events, string expected)[]
        {
            ("P,-,-,R,-", "hd-,h--,h--,--u,---"),
            ("T,-,-", "hd-,--u,---"),
            ("T,T,-", "hd-,hdu,--u"),
            ("P,RP,-", "hd-,hdu,h--"),
            ("H,H,N,N", "hd-,h--,--u,---"),
        };
        var data = new TheoryData<string, string, string>();
        // Each sequence runs on each device, so 3 devices and 5 sequences give 15 rows.
        foreach (var device in new[] { "key", "mouse", "pad" })
            foreach (var (events, expected) in sequences) data.Add(device, events, expected);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Buttons_FollowTheFrameRule_OnEveryDevice(string device, string events, string expected)
    {
        var rig = new InputRig();
        var frames = events.Split(',');
        var wanted = expected.Split(',');
        for (int f = 0; f < frames.Length; f++)
        {
            // Events must go in before Step, which reads the report and then clears its edges.
            Apply(ref rig.Frame, device, frames[f]);
            rig.Step();
            string seen = (Held(rig.State, device) ? "h" : "-") + (Down(rig.State, device) ? "d" : "-") + (Up(rig.State, device) ? "u" : "-");
            Assert.True(wanted[f] == seen, $"{device} frame {f} after \"{frames[f]}\": expected {wanted[f]}, saw {seen}");
        }
    }

    /// <summary>
    /// Letters are applied from left to right, so "RP" is a release followed by a press. "-"
    /// matches no case and leaves the report as it was.
    /// </summary>
    static void Apply(ref InputFrame frame, string device, string what)
    {
        foreach (char c in what)
        {
            switch (c)
            {
                case 'P': Press(ref frame, device); break;
                case 'R': Release(ref frame, device); break;
                case 'T': Press(ref frame, device); Release(ref frame, device); break;
                case 'H': SetHeld(ref frame, device, true); break;
                case 'N': SetHeld(ref frame, device, false); break;
            }
        }
    }

    /// <summary>
    /// Press, Release and SetHeld must act on the same button that Held, Down and Up query: Space,
    /// mouse button 1 (MouseButtons.Right) or pad A.
    /// </summary>
    static void Press(ref InputFrame frame, string device)
    {
        if (device == "key") frame.PressKey(Keys.Space);
        else if (device == "mouse") frame.PressMouse(1);
        else frame.PressPad(PadButtons.A);
    }

    static void Release(ref InputFrame frame, string device)
    {
        if (device == "key") frame.ReleaseKey(Keys.Space);
        else if (device == "mouse") frame.ReleaseMouse(1);
        else frame.ReleasePad(PadButtons.A);
    }

    /// <summary>
    /// Sets the snapshot alone, as a host that polls would. The mouse and pad branches replace the
    /// whole mask, which is enough because only one button is in use.
    /// </summary>
    static void SetHeld(ref InputFrame frame, string device, bool held)
    {
        // PadHeld is written without PressPad here, so the connection has to be stated as well.
        frame.PadConnected = true;
        if (device == "key") { if (held) frame.KeysHeld.Add(Keys.Space); else frame.KeysHeld.Remove(Keys.Space); }
        else if (device == "mouse") frame.MouseHeld = held ? MouseButtons.Right : MouseButtons.None;
        else frame.PadHeld = held ? PadButtons.A : PadButtons.None;
    }

    // The pad is read through "Jump", whose only gamepad button is A.
    static bool Held(InputState s, string device) => device switch { "key" => s.GetKey(Keys.Space), "mouse" => s.GetMouseButton(1), _ => s.GetButton("Jump") };
    static bool Down(InputState s, string device) => device switch { "key" => s.GetKeyDown(Keys.Space), "mouse" => s.GetMouseButtonDown(1), _ => s.GetButtonDown("Jump") };
    static bool Up(InputState s, string device) => device switch { "key" => s.GetKeyUp(Keys.Space), "mouse" => s.GetMouseButtonUp(1), _ => s.GetButtonUp("Jump") };

    [Fact]
    public void AnyKey_CoversKeysMouseAndPad_AndAnyKeyDownOnlyThePressFrame()
    {
        var rig = new InputRig();
        rig.Step();
        Assert.False(rig.State.anyKey);

        rig.Frame.PressMouse(2);
        rig.Step();
        Assert.True(rig.State.anyKey);
        Assert.True(rig.State.anyKeyDown);
        // Nothing new is reported, so the button stays held while the press edge is gone.
        rig.Step();
        Assert.True(rig.State.anyKey);
        Assert.False(rig.State.anyKeyDown);

        rig.Frame.ReleaseMouse(2);
        rig.Frame.PressKey(Keys.F12);
        // One button goes up as another goes down in the same frame, and the new press still
        // counts for anyKeyDown.
        rig.Step();
        Assert.True(rig.State.anyKeyDown);

        rig.Frame.ReleaseKey(Keys.F12);
        rig.Frame.PressPad(PadButtons.Start);
        rig.Step();
        Assert.True(rig.State.anyKeyDown);
    }

    [Fact]
    public void PadButtons_AreReleased_WhenThePadDisconnects()
    {
        var rig = new InputRig();
        rig.Frame.PressPad(PadButtons.A);
        rig.Step();
        // The report still lists A as held, since no release was sent. Losing the connection alone
        // must release the button and raise its up edge.
        rig.Frame.PadConnected = false;
        rig.Step();
        Assert.False(rig.State.GetButton("Jump"));
        Assert.True(rig.State.GetButtonUp("Jump"));
        Assert.False(rig.State.gamepadConnected);
    }

    [Fact]
    public void BadQueries_ThrowNamingTheProblem()
    {
        // Mouse buttons run from 0 to 2, and 300 lies beyond the Keys range. NaN needs its own
        // check because a test such as "less than zero" is false for it.
        var state = new InputState();
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetMouseButton(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetKeyDown((Keys)300));
        var frame = new InputFrame();
        Assert.Throws<ArgumentException>(() => frame.PressKey(Keys.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.BeginFrame(new InputFrame(), -0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.BeginFrame(new InputFrame(), float.NaN));
    }
}
