using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

public class AimTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    // Without a camera the Titan's shoulder counts as the middle of the screen.
    static readonly Vector2 Middle = new(HudRig.Width / 2f, HudRig.Height / 2f);

    static Vector2 Pointer(float degrees, float side = 1f)
    {
        float r = degrees * MathF.PI / 180f;
        return Middle + 400f * new Vector2(side * MathF.Cos(r), MathF.Sin(r));
    }

    [Theory]
    [InlineData(15f, 1f, 1)]      // each 15 degrees of the pointer's direction is one step
    [InlineData(31f, 1f, 2)]
    [InlineData(7.4f, 1f, 0)]
    [InlineData(8f, 1f, 1)]
    [InlineData(70f, 1f, 3)]      // beyond three steps the aim stays at 45 degrees
    [InlineData(-40f, 1f, -1)]    // and never lower than one step down
    [InlineData(30f, -1f, 2)]     // behind the Titan it aims at the same height in front
    public void The_gun_points_toward_the_mouse_pointer_in_15_degree_steps(float degrees, float side, int steps)
    {
        var titan = hud.Start(TitanSize.Large, touch: false);
        hud.MouseTo(Pointer(degrees, side));
        hud.Run(1.5f);

        Assert.Equal(steps, titan.angle, 2);
        Assert.Equal(steps * 15f, HudRig.WorldZ(hud.GunEnd), 1);
    }

    [Fact]
    public void Before_the_mouse_moves_the_aim_stays_level_and_the_step_keys_move_it()
    {
        hud.MouseTo(new Vector2(1200f, 1000f)); // where the cursor rests as the level starts, high on the screen
        var titan = hud.Start(TitanSize.Large, touch: false);
        hud.Rig.Press(Keys.LeftControl);       // firing with no click first
        hud.Run(1f);
        Assert.Equal(0f, titan.angle, 2);

        foreach (var (key, expected) in new[] { (Keys.E, 1f), (Keys.E, 2f), (Keys.E, 3f), (Keys.E, 3f), (Keys.Q, 2f) })
        {
            hud.Rig.Press(key);
            hud.Frame();
            hud.Rig.Release(key);
            hud.Run(1f);
            Assert.Equal(expected, titan.angle, 2);
        }

        hud.MouseTo(Pointer(-15f)); // the mouse takes over once it moves
        hud.Run(1f);
        Assert.Equal(-1f, titan.angle, 2);
    }

    [Fact]
    public void The_right_stick_aims_and_the_aim_holds_when_it_is_let_go()
    {
        var titan = hud.Start(TitanSize.Small, touch: false);
        hud.Rig.Input.PadConnected = true;
        hud.Rig.Input.RightStick = new Vector2(0.7f, 0.72f);
        hud.Run(1f);
        Assert.Equal(3f, titan.angle, 2);
        hud.Rig.Input.RightStick = new Vector2(0.9f, -0.1f);
        hud.Run(1f);
        Assert.Equal(0f, titan.angle, 2);
        hud.Rig.Input.RightStick = new Vector2(0.2f, 0.2f); // inside the dead zone
        hud.Run(1f);
        Assert.Equal(0f, titan.angle, 2);
    }

    [Theory]
    [InlineData(100f, 1)]      // 100 units of the shoot button's slide per step
    [InlineData(200f, 2)]
    [InlineData(149f, 1)]
    [InlineData(500f, 3)]
    [InlineData(-100f, -1)]
    public void Sliding_the_shoot_button_aims_in_steps(float slide, int steps)
    {
        var titan = hud.Start(TitanSize.Small);
        hud.Touch(1, HudRig.ShootCentre);
        hud.Frame();
        hud.Touch(1, HudRig.ShootCentre + new Vector2(0f, slide));
        hud.Run(1.5f);

        Assert.Equal(steps, titan.angle, 2);
        Assert.Equal(steps * 15f, HudRig.WorldZ(hud.GunEnd), 1);
    }

    [Theory]
    [InlineData(TitanSize.Large, 0f)]
    [InlineData(TitanSize.Large, 12f)]
    [InlineData(TitanSize.Small, -20f)]
    public void The_raised_arm_points_along_the_aim_whatever_the_hips_do(TitanSize size, float hipsZ)
    {
        var titan = hud.Start(size);
        hud.Hips.localRotation = MathX.Euler(0f, 0f, hipsZ);
        Assert.Equal(HudRig.ArmRest, HudRig.WorldZ(hud.ShoulderL) - hipsZ, 1); // hanging while not shooting

        hud.Touch(1, HudRig.ShootCentre);
        hud.Frame();
        hud.Touch(1, HudRig.ShootCentre + new Vector2(0f, 300f));
        hud.Run(1.5f);
        Assert.InRange(titan.shootTimer, 0.98f, 1f); // back to 1 each late tick, less that tick's time
        Assert.Equal(45f, HudRig.WorldZ(hud.ShoulderL), 1);

        // Let go: the arm sinks back as the shoot timer runs down over a second.
        hud.Lift(1);
        hud.Run(0.5f);
        float half = HudRig.WorldZ(hud.ShoulderL);
        Assert.InRange(half, HudRig.ArmRest + hipsZ + 10f, 35f);
        hud.Run(0.7f);
        Assert.Equal(0f, titan.shootTimer);
        Assert.Equal(HudRig.ArmRest, HudRig.WorldZ(hud.ShoulderL) - hipsZ, 1);
    }

    [Fact]
    public void The_arm_may_fire_a_tenth_of_a_second_after_it_rises_and_not_after_it_is_down()
    {
        var titan = hud.Start(TitanSize.Large, touch: false);
        hud.Run(0.3f);
        Assert.False(titan.canShoot);

        hud.Rig.Press(Keys.LeftControl); // fire
        float waited = hud.Rig.RunUntil(() => titan.canShoot, 1f);
        Assert.InRange(titan.shootTimer, 0.98f, 1f);
        // 0.1 s after the arm rose, plus up to 0.1 s for the turn-offs scheduled while it was down.
        Assert.InRange(waited, 0.1f, 0.2f + 0.02f);

        // Released, the timer runs down for a second; the arm may fire until 0.1 s after it is out.
        hud.Rig.Release(Keys.LeftControl);
        hud.Run(0.9f);
        Assert.True(titan.canShoot);
        hud.Run(0.35f);
        Assert.Equal(0f, titan.shootTimer);
        Assert.False(titan.canShoot);
    }

    [Fact]
    public void Firing_again_while_the_arm_is_down_waits_for_the_last_turn_off_before_it_may_fire()
    {
        var titan = hud.Start(TitanSize.Large, touch: false);
        hud.Run(0.3f); // the arm is down: every late tick schedules a turn-off 0.1 s ahead
        hud.Rig.Press(Keys.LeftControl);
        hud.Run(0.15f);
        // The turn-offs scheduled just before the press cancel the turn-ons of the press's first 0.1 s.
        Assert.False(titan.canShoot);
        hud.Run(0.07f);
        Assert.True(titan.canShoot);
    }
}
