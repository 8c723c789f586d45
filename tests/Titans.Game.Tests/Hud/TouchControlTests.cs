/*
 * Drives the on-screen controls with simulated fingers and checks the button flags, the sliding
 * shoot button, the stick and their effect on the Titan. Touch and Lift only record what a finger
 * does; nothing reaches the game until Frame or Run writes the fingers into the input and ticks.
 * Drags therefore take a frame with the finger on the control first, then a move and another
 * frame. Positions are screen pixels from the bottom left on a 1920x1080 screen.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

public class TouchControlTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    /// <summary>Writes down what a control's flags read during each frame tick.</summary>
    sealed class FlagProbe : Component
    {
        public UIButtons? button;
        public readonly List<(bool held, bool tap, bool up)> seen = new();
        /// <summary>
        /// The button must be assigned before the first tick, because it is read here without a
        /// null check.
        /// </summary>
        protected override void Update() => seen.Add((button!.held, button.tap, button.up));
    }

    FlagProbe Probe(UIButtons button)
    {
        var probe = new GameObject("Probe").AddComponent<FlagProbe>();
        probe.button = button;
        return probe;
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_reads_tapped_and_released_but_not_held_for_that_frame_only()
    {
        hud.Start(TitanSize.Large);
        var probe = Probe(hud.Switch);
        hud.Frame();
        // Ticks from before the press are dropped, so the list holds exactly the frames under
        // test.
        probe.seen.Clear();

        hud.Touch(1, HudRig.SwitchCentre);
        hud.Lift(1);
        hud.Frame();
        hud.Frame();

        // The tap and the release arrive together in the first frame, and held stays false because
        // the finger is already gone by then. The second frame shows that both flags last a single
        // frame.
        Assert.Equal(new[] { (false, true, true), (false, false, false) }, probe.seen);
    }

    [Fact]
    public void A_press_held_over_frames_taps_once_and_releases_once()
    {
        hud.Start(TitanSize.Large);
        var probe = Probe(hud.Switch);
        hud.Frame();
        probe.seen.Clear();

        hud.Touch(1, HudRig.SwitchCentre);
        hud.Frame();
        hud.Frame();
        hud.Lift(1);
        hud.Frame();
        hud.Frame();

        // One entry per frame: pressed, still held, released, idle. The tap flag belongs to the
        // first frame only and the up flag to the first frame without the finger.
        Assert.Equal(new[] { (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, probe.seen);
    }

    [Theory]
    [InlineData(false)] // a tap shorter than a frame
    [InlineData(true)]  // a press held for half a second
    public void The_switch_button_changes_the_gun_once_per_press(bool hold)
    {
        var titan = hud.Start(TitanSize.Large, configure: tc => tc.bType2 = GunType.MachineGun);
        hud.Touch(1, HudRig.SwitchCentre);
        if (hold) hud.Run(0.5f);
        hud.Lift(1);
        // The extra time after the lift would expose a second change triggered by the release.
        hud.Run(0.2f);

        Assert.Equal(GunType.MachineGun, titan.bCurrentGun);
        Assert.True(titan.switchedGun);
    }

    [Theory]
    [InlineData(0.75f, 150f, 150f)]   // on the right 30 %: the button follows the finger up
    [InlineData(0.75f, -80f, -80f)]   // and down
    [InlineData(0.65f, 150f, 0f)]     // left of it: the finger leaves the button where it was
    public void The_shoot_button_follows_only_fingers_on_the_right_of_the_screen(float xShare, float rise, float moved)
    {
        hud.Start(TitanSize.Large);
        float restY = HudRig.ScreenAt(hud.Shoot).Y;
        // Pressed off its centre: the button keeps that offset from the finger.
        var press = HudRig.ShootCentre + new Vector2(0f, 40f);
        hud.Touch(1, press);
        hud.Frame();
        // The boundary lies at 0.7 * 1920 = 1344, so 0.75 puts the finger at 1440 and 0.65 at
        // 1248. In the first case the finger goes from y 340 to 490 and the button, keeping its 40
        // pixel offset, from 300 to 450.
        hud.Touch(1, new Vector2(xShare * HudRig.Width, press.Y + rise));
        hud.Frame();

        Assert.True(hud.Shoot.held);
        Assert.Equal(restY + moved, HudRig.ScreenAt(hud.Shoot).Y, 2);
        // The button slides only vertically: its x stays at 1670 although the finger has moved
        // sideways.
        Assert.Equal(HudRig.ShootCentre.X, HudRig.ScreenAt(hud.Shoot).X, 2);
    }

    [Fact]
    public void The_shoot_button_ignores_a_second_finger_on_the_left_and_snaps_back_when_released()
    {
        hud.Start(TitanSize.Large);
        // The local height is kept because startY is compared with it at the end, and that is a
        // local value too.
        float restLocalY = hud.Shoot.transform.localPosition.Y;
        hud.Touch(1, HudRig.ShootCentre);
        hud.Frame();
        hud.Touch(1, HudRig.ShootCentre + new Vector2(0f, 200f));
        // At x = 900 this finger is left of the 1344 boundary, so it must not pull the button away
        // from the first one.
        hud.Touch(2, new Vector2(900f, 800f)); // another finger in the middle of the screen
        hud.Frame();
        Assert.Equal(HudRig.ShootCentre.Y + 200f, HudRig.ScreenAt(hud.Shoot).Y, 2);

        hud.Lift(1);
        hud.Frame();
        // The release is read in the first frame after the lift; the second leaves room for the
        // button to return.
        hud.Frame();
        Assert.False(hud.Shoot.held);
        Assert.Equal(restLocalY, hud.Shoot.transform.localPosition.Y, 2);
        Assert.Equal(restLocalY, hud.Shoot.startY, 2);
    }

    [Fact]
    public void Tapping_another_control_on_the_right_leaves_the_held_shoot_button_with_its_finger()
    {
        hud.Start(TitanSize.Large);
        hud.Touch(1, HudRig.ShootCentre);
        hud.Frame();
        hud.Touch(1, HudRig.ShootCentre + new Vector2(0f, 120f));
        hud.Touch(2, HudRig.SwitchCentre); // a later finger, also on the right
        hud.Frame();
        hud.Frame();
        // The button belongs at 300 + 120 = 420. Following the newest finger instead would take it
        // towards 650, the height of the switch button.
        Assert.Equal(HudRig.ShootCentre.Y + 120f, HudRig.ScreenAt(hud.Shoot).Y, 1);
    }

    /// <summary>
    /// The offset is scaled to length 20 whatever its distance. For (60, 80) the length is 100, so
    /// the direction (0.6, 0.8) becomes (12, 16), and the knob is drawn 2.5 times as far out, at
    /// (30, 40) pixels.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 20f, 0f)]      // right of the centre: full deflection to the right
    [InlineData(-30f, 0f, -20f, 0f)]
    [InlineData(60f, 80f, 12f, 16f)]     // any distance gives the direction at full length
    [InlineData(0f, -40f, 0f, -20f)]
    public void The_stick_gives_its_direction_and_moves_the_knob(float dx, float dy, float px, float py)
    {
        var titan = hud.Start(TitanSize.Large);
        // The press lands on the centre first so that the stick owns the finger before it is
        // dragged.
        hud.Touch(1, HudRig.StickCentre);
        hud.Frame();
        hud.Touch(1, HudRig.StickCentre + new Vector2(dx, dy));
        hud.Frame();

        // The canvas hangs below the Titan, so its pixels carry a little rounding from the Titan's place.
        Assert.Equal(px, titan.moveStickPos.X, 1);
        Assert.Equal(py, titan.moveStickPos.Y, 1);
        var knob = HudRig.ScreenAt(hud.Knob) - HudRig.StickCentre;
        Assert.Equal(px * 2.5f, knob.X, 1);
        Assert.Equal(py * 2.5f, knob.Y, 1);
    }

    [Fact]
    public void The_stick_ignores_fingers_on_the_right_half_and_centres_when_released()
    {
        var titan = hud.Start(TitanSize.Large);
        hud.Touch(1, HudRig.StickCentre);
        hud.Frame();
        hud.Touch(1, HudRig.StickCentre + new Vector2(-50f, 0f));
        hud.Touch(2, new Vector2(HudRig.Width / 2 + 1f, 300f)); // just right of the middle
        hud.Frame();
        // The drag of 50 pixels to the left reads as the full 20; a stick that listened to the
        // second finger would point right.
        AssertNear(new Vector2(-20f, 0f), titan.moveStickPos);

        // The stick's own finger crossing to the right half leaves the stick where it last was.
        hud.Touch(1, new Vector2(HudRig.Width / 2, 900f));
        hud.Frame();
        AssertNear(new Vector2(-20f, 0f), titan.moveStickPos);

        hud.Lift(1);
        hud.Frame();
        hud.Frame();
        Assert.Equal(Vector2.Zero, titan.moveStickPos);
        AssertNear(HudRig.StickCentre, HudRig.ScreenAt(hud.Knob));
    }

    [Fact]
    public void Dragging_the_stick_walks_the_Titan_and_pushing_it_up_jumps()
    {
        var titan = hud.Start(TitanSize.Large);
        // The Titan must be standing on the floor first, or its walking speed and its jump would
        // be measured in mid-fall.
        hud.Rig.Settle();
        hud.Touch(1, HudRig.StickCentre);
        hud.Frame();
        hud.Touch(1, HudRig.StickCentre + new Vector2(100f, 10f));
        hud.Run(0.2f);
        // The slight upward tilt of the drag neither slows the walk nor sets off a jump.
        Assert.Equal(titan.moveSpeed, hud.Rig.Velocity.X, 2);

        float groundY = hud.Rig.Position.Y;
        hud.Touch(1, HudRig.StickCentre + new Vector2(20f, 100f));
        hud.Frame();
        Assert.True(hud.Rig.Anim.GetBool("hasJumped"));
        // The frame in which the jump peaks is not known, so the highest point over 30 frames is
        // kept.
        float top = groundY;
        for (int i = 0; i < 30; i++)
        {
            hud.Frame();
            top = MathF.Max(top, hud.Rig.Position.Y);
        }
        Assert.True(top > groundY + 0.1f);
    }

    [Fact]
    public void The_jump_button_jumps_like_the_stick_pushed_up_and_Phoenix_hovers_on_it()
    {
        var titan = hud.Start(TitanSize.Small);
        hud.Rig.Settle();
        hud.Touch(4, HudRig.JumpCentre);
        hud.Frame();
        Assert.True(hud.Rig.Anim.GetBool("hasJumped"));
        // The finger stays down all this time: the press starts the jump and holding on turns it
        // into a hover.
        hud.Run(0.6f);
        Assert.True(hud.Rig.Normal!.Hovering);
        Assert.True(titan.hoverTimer < 1f);

        hud.Lift(4);
        hud.Run(0.1f);
        Assert.False(hud.Rig.Normal!.Hovering);
    }

    [Fact]
    public void The_semicolon_key_shows_the_touch_controls_and_lets_the_mouse_act_as_a_finger()
    {
        var titan = hud.Start(TitanSize.Large, touch: false);
        Assert.False(hud.Controls.activeSelf);
        Assert.False(Input.mouseActsAsTouch);

        hud.Rig.Press(Keys.OemSemicolon);
        hud.Frame();
        // The key is let go after one frame so that it cannot act again in the frames that follow.
        hud.Rig.Release(Keys.OemSemicolon);
        Assert.False(titan.PCControl);
        Assert.True(hud.Controls.activeSelf);
        Assert.True(Input.mouseActsAsTouch);

        // The mouse drives the stick as one finger.
        hud.MouseTo(HudRig.StickCentre);
        // The mouse is placed before its button goes down, so the simulated finger lands on the
        // stick.
        hud.Rig.Input.PressMouse(0);
        hud.Frame();
        hud.MouseTo(HudRig.StickCentre + new Vector2(80f, 0f));
        hud.Frame();
        Assert.True(hud.Stick.held);
        AssertNear(new Vector2(20f, 0f), titan.moveStickPos);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // One decimal is enough here, since canvas positions carry rounding from the Titan's own
        // place.
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
    }

    [Fact]
    public void Without_the_Titan_the_mouse_is_no_finger_and_back_it_is_one_again()
    {
        hud.Start(TitanSize.Small);
        Assert.True(Input.mouseActsAsTouch);
        hud.Rig.TitanObject.SetActive(false);
        // No frame runs in between: switching the Titan off has to clear the flag at once, while
        // switching it on again is given a frame.
        Assert.False(Input.mouseActsAsTouch);
        hud.Rig.TitanObject.SetActive(true);
        hud.Frame();
        Assert.True(Input.mouseActsAsTouch);
    }

    [Theory]
    [InlineData(TitanSize.Large, true)]
    [InlineData(TitanSize.Small, false)]
    [InlineData(TitanSize.Normal, false)]
    public void Only_Behemoth_shows_the_shield_button(TitanSize size, bool shown)
    {
        hud.Start(size);
        // Start has already run a frame, so the button's visibility has been decided by now.
        Assert.Equal(shown, hud.Trait.gameObject.activeSelf);
    }
}
