/*
 * Drives the HUD rig with simulated keys, touches and mouse, and checks that the Titan's PCControl
 * flag and the visibility of the touch overlay change together. Each input needs a frame after it
 * before its effect can be read.
 */
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

/// <summary>The touch controls follow the device in use: a touch brings them up, keys or a pad put them away.</summary>
public class ControlDeviceTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    [Theory]
    [InlineData(Keys.Right)]
    [InlineData(Keys.Space)]
    [InlineData(Keys.LeftShift)]
    public void Playing_with_the_keys_hides_the_overlay_and_the_next_touch_brings_it_back(Keys key)
    {
        var titan = hud.Start(TitanSize.Large, touch: true);
        Assert.True(hud.Controls.activeSelf);

        // Press and release get a frame each, so the key is seen down once and the mode must stay
        // switched after it is up.
        hud.Rig.Press(key);
        hud.Frame();
        hud.Rig.Release(key);
        hud.Frame();
        Assert.True(titan.PCControl);
        Assert.False(hud.Controls.activeSelf);
        Assert.False(Input.mouseActsAsTouch);

        hud.Touch(3, HudRig.StickCentre);
        hud.Frame();
        Assert.False(titan.PCControl);
        Assert.True(hud.Controls.activeSelf);
    }

    [Fact]
    public void Debug_keys_and_the_pointer_standing_in_for_a_finger_leave_the_touch_mode_alone()
    {
        var titan = hud.Start(TitanSize.Large, touch: true);
        hud.Rig.Press(Keys.B); // debug: fill the special bar
        hud.Run(0.2f);
        hud.Rig.Release(Keys.B);
        // The left button is held over the shoot button, where it plays the finger; counting it as
        // mouse play would hide the overlay.
        hud.MouseTo(HudRig.ShootCentre);
        hud.Rig.Input.PressMouse(0);
        hud.Run(0.2f);
        hud.Rig.Input.ReleaseMouse(0);
        hud.Frame();
        Assert.False(titan.PCControl);
        Assert.True(hud.Controls.activeSelf);
    }
}
