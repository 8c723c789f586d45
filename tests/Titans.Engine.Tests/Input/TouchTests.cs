/*
 * Checks the touches the game reads, both from the mouse acting as a finger and from fingers
 * reported by the host. Each test changes the rig's report, steps one frame and compares the
 * touches; positions are flipped to count from the bottom of a screen 720 high. The mouse finger
 * has id 0 and is listed first, and host fingers follow. A finger passes from Began through
 * Stationary or Moved to Ended or Canceled, and is gone on the next frame.
 */
using Microsoft.Xna.Framework;
using Titans.Engine.Inputs;

namespace Titans.Engine.Tests.Input;

public class TouchTests
{
    static InputRig MouseFingerRig()
    {
        var rig = new InputRig();
        rig.State.mouseActsAsTouch = true;
        return rig;
    }

    [Fact]
    public void MouseFinger_GoesThroughItsPhases_OverPressHoldMoveRelease()
    {
        var rig = MouseFingerRig();
        // Moving without a button pressed makes no touch, even with the flag on.
        rig.Frame.MousePosition = new Vector2(200, 100);
        rig.Step();
        Assert.Equal(0, rig.State.touchCount);

        rig.Frame.PressMouse(0);
        rig.Step();
        AssertOnlyTouch(rig.State, TouchPhase.Began, new Vector2(200, 620), Vector2.Zero);

        rig.Step();
        AssertOnlyTouch(rig.State, TouchPhase.Stationary, new Vector2(200, 620), Vector2.Zero);

        rig.Frame.MousePosition = new Vector2(210, 90);
        rig.Step();
        // Y goes from 100 to 90 in the report, so from 620 to 630 for the game, which makes the
        // delta (10, 10).
        AssertOnlyTouch(rig.State, TouchPhase.Moved, new Vector2(210, 630), new Vector2(10, 10));

        rig.Frame.ReleaseMouse(0);
        rig.Step();
        AssertOnlyTouch(rig.State, TouchPhase.Ended, new Vector2(210, 630), Vector2.Zero);

        rig.Step();
        Assert.Equal(0, rig.State.touchCount);
    }

    [Fact]
    public void MouseFinger_ClickBetweenFrames_BeginsThenEndsOnTheNext()
    {
        var rig = MouseFingerRig();
        rig.Frame.PressMouse(0);
        rig.Frame.ReleaseMouse(0);
        // Press and release arrive in one report, yet a frame shows only one phase, so Ended waits
        // for the next frame.
        rig.Step();
        AssertOnlyTouch(rig.State, TouchPhase.Began, new Vector2(0, 720), Vector2.Zero);
        Assert.True(rig.State.GetTouch(0).liftedThisFrame); // the UI presses and releases it in this frame
        Assert.True(rig.State.GetMouseButtonTapped(0));
        rig.Step();
        AssertOnlyTouch(rig.State, TouchPhase.Ended, new Vector2(0, 720), Vector2.Zero);
        Assert.False(rig.State.GetMouseButtonTapped(0));
    }

    [Fact]
    public void MouseFinger_IsAbsentWhenTheFlagIsOff_AndCanceledWhenSwitchedOffWhileDown()
    {
        var rig = new InputRig();
        rig.Frame.PressMouse(0);
        rig.Step();
        Assert.True(rig.State.GetMouseButtonDown(0));
        Assert.Equal(0, rig.State.touchCount);

        rig.State.mouseActsAsTouch = true;
        // The button is already down and no new press is reported, so Began must come from the
        // flag being switched on.
        rig.Step();
        Assert.Equal(TouchPhase.Began, rig.State.GetTouch(0).phase);

        rig.State.mouseActsAsTouch = false;
        // Switching the flag off must not drop the finger silently: it reads Canceled for one
        // frame and then disappears.
        rig.Step();
        Assert.Equal(TouchPhase.Canceled, rig.State.GetTouch(0).phase);
        rig.Step();
        Assert.Equal(0, rig.State.touchCount);
    }

    [Fact]
    public void HostFingers_FollowTheMouseFinger_WithTheirOwnIdsAndPhases()
    {
        var rig = MouseFingerRig();
        rig.Frame.PressMouse(0);
        rig.Frame.AddTouch(7, new Vector2(1000, 700), down: true);
        rig.Frame.AddTouch(3, new Vector2(50, 50), down: true);
        rig.Step();
        Assert.Equal("0 Began, 7 Began, 3 Began", Describe(rig.State));
        Assert.Equal(new Vector2(1000, 20), rig.State.GetTouch(1).position);

        // The finger list is cleared before it is filled again, because AddTouch refuses an id
        // already in it.
        rig.Frame.ClearTouches();
        rig.Frame.AddTouch(3, new Vector2(50, 50), down: false);
        rig.Frame.AddTouch(7, new Vector2(1004, 690), down: true);
        rig.Step();
        // The order follows the current report, so finger 3 now comes before 7, and finger 7 is at
        // index 2.
        Assert.Equal("0 Stationary, 3 Ended, 7 Moved", Describe(rig.State));
        Assert.Equal(new Vector2(4, 10), rig.State.GetTouch(2).deltaPosition);

        // Finger 7 vanishes without a lift report; a new finger taps between frames.
        rig.Frame.ClearTouches();
        // Finger 9 is first seen already lifted. It must still begin, and its Ended follows one
        // frame later without any further report.
        rig.Frame.AddTouch(9, new Vector2(10, 10), down: false);
        rig.Step();
        // A finger missing from the report is canceled and listed after the reported ones.
        Assert.Equal("0 Stationary, 9 Began, 7 Canceled", Describe(rig.State));

        rig.Frame.ClearTouches();
        rig.Step();
        Assert.Equal("0 Stationary, 9 Ended", Describe(rig.State));
        rig.Step();
        Assert.Equal("0 Stationary", Describe(rig.State));
    }

    [Fact]
    public void BadTouchReports_AreRefused()
    {
        var frame = new InputFrame();
        // Id 0 belongs to the mouse finger, so a host may not use it.
        Assert.Throws<ArgumentOutOfRangeException>(() => frame.AddTouch(0, Vector2.Zero, true));
        frame.AddTouch(1, Vector2.Zero, true);
        Assert.Throws<ArgumentException>(() => frame.AddTouch(1, Vector2.One, true));
        // With id 1 already added, this fills the list to its limit. Id 99 is new, so the next
        // call fails for lack of room and not as a duplicate.
        for (int id = 2; id <= InputFrame.MaxTouches; id++) frame.AddTouch(id, Vector2.Zero, true);
        Assert.Throws<InvalidOperationException>(() => frame.AddTouch(99, Vector2.Zero, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InputState().GetTouch(0));
    }

    static void AssertOnlyTouch(InputState state, TouchPhase phase, Vector2 position, Vector2 delta)
    {
        Assert.Equal(1, state.touchCount);
        var touch = state.GetTouch(0);
        // Comparing one tuple shows all the fields together on a failure. The id must be 0, the
        // mouse finger's, and the tap count 1.
        Assert.Equal((0, phase, position, delta, 1), (touch.fingerId, touch.phase, touch.position, touch.deltaPosition, touch.tapCount));
    }

    /// <summary>
    /// Keeps the order of the touches, so the comparisons check order as well as ids and phases.
    /// </summary>
    static string Describe(InputState state)
    {
        var parts = new List<string>();
        foreach (var touch in state.touches) parts.Add($"{touch.fingerId} {touch.phase}");
        return string.Join(", ", parts);
    }
}
