/*
 * Checks mouse position, movement and scroll in the input state, and the static Input facade over
 * a shared state. The host reports Y from the top while the game reads it from the bottom, so
 * vertical movement changes sign.
 */
using Microsoft.Xna.Framework;
using Titans.Engine.Inputs;

namespace Titans.Engine.Tests.Input;

public class MouseTests
{
    [Fact]
    public void MousePosition_IsFlippedToABottomLeftOrigin_WithDeltaAndScroll()
    {
        var rig = new InputRig();
        rig.Frame.MousePosition = new Vector2(100, 20);
        rig.Step();
        Assert.Equal(new Vector3(100, 700, 0), rig.State.mousePosition);
        Assert.Equal(Vector2.Zero, rig.State.mousePositionDelta);

        rig.Frame.MousePosition = new Vector2(130, 40);
        rig.Frame.ScrollDelta = -2;
        rig.Step();
        // The mouse moved down from 20 to 40, which reads as 700 to 680 and so -20.
        Assert.Equal(new Vector2(30, -20), rig.State.mousePositionDelta);
        Assert.Equal(new Vector2(0, -2), rig.State.mouseScrollDelta);

        // The position stays in the report, but the scroll is cleared after each step.
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.State.mousePositionDelta);
        Assert.Equal(Vector2.Zero, rig.State.mouseScrollDelta);
    }

    [Fact]
    public void Facade_ReadsTheCurrentState_AndResetStartsFresh()
    {
        // The facade's state is static and outlives a test, so it is reset before use and again at
        // the end.
        Titans.Engine.Input.Reset();
        var frame = new InputFrame();
        frame.PressMouse(0);
        Titans.Engine.Input.mouseActsAsTouch = true;
        Titans.Engine.Input.State.BeginFrame(frame, InputRig.Dt);
        Assert.True(Titans.Engine.Input.GetMouseButtonDown(0));
        Assert.Equal(1, Titans.Engine.Input.touchCount);

        Titans.Engine.Input.Reset();
        Assert.False(Titans.Engine.Input.GetMouseButton(0));
        Assert.False(Titans.Engine.Input.mouseActsAsTouch);
        Assert.Equal(0, Titans.Engine.Input.touchCount);
    }
}
