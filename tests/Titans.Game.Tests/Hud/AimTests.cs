using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

public class AimTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    [Theory]
    [InlineData(0.25f, 1)]     // a quarter of the screen up: one step, 15 degrees
    [InlineData(0.5f, 2)]
    [InlineData(0.125f, 0)]    // half a step rounds to the even step
    [InlineData(0.375f, 2)]
    [InlineData(0.95f, 3)]     // beyond three steps the aim stays at 45 degrees
    [InlineData(-0.25f, -1)]
    [InlineData(-0.5f, -1)]    // and never lower than one step down
    public void The_mouse_aims_in_15_degree_steps_from_where_it_was_pressed(float rise, int steps)
    {
        var titan = hud.Start(TitanSize.Large, touch: false);
        float pressY = rise < 0f ? 900f : 20f;
        hud.MouseTo(new Vector2(1200f, pressY));
        hud.Rig.Input.PressMouse(0);
        hud.Frame();
        hud.MouseTo(new Vector2(1200f, pressY + rise * HudRig.Height));
        hud.Run(1.5f);

        Assert.Equal(steps, titan.angle, 2);
        Assert.Equal(steps * 15f, HudRig.WorldZ(hud.GunEnd), 1);
    }

    [Fact]
    public void A_new_press_starts_the_aim_from_level()
    {
        var titan = hud.Start(TitanSize.Large, touch: false);
        hud.MouseTo(new Vector2(1200f, 100f));
        hud.Rig.Input.PressMouse(0);
        hud.Frame();
        hud.MouseTo(new Vector2(1200f, 700f));
        hud.Run(1f);
        Assert.Equal(2f, titan.angle, 2);

        hud.Rig.Input.ReleaseMouse(0);
        hud.Frame();
        hud.Rig.Input.PressMouse(0);
        hud.Frame();
        Assert.InRange(titan.angle, 0f, 0.01f);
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
