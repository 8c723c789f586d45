using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Titan;

public class NormalStateTests : IDisposable
{
    readonly TitanRig rig = new();
    public void Dispose() => rig.Dispose();

    static readonly Vector2 StickUp = new(0f, 20f);
    static readonly Vector2 StickDown = Vector2.Zero;
    const float Gravity = 9.81f * 3.5f;

    TitanControl StandingTitan(TitanSize size = TitanSize.Normal, Action<TitanControl>? configure = null)
    {
        rig.Floor();
        var titan = rig.Start(size, configure);
        rig.Settle();
        return titan;
    }

    [Theory]
    [InlineData(Keys.Right, 12f, 1.2f, true)]
    [InlineData(Keys.D, 12f, 1.2f, true)]
    [InlineData(Keys.Left, -6.6f, -1.4f, true)]   // backing up at 55 %
    [InlineData(Keys.None, 0f, 0f, false)]
    public void Walking_right_is_full_speed_and_left_is_55_percent(Keys key, float vx, float dir, bool walking)
    {
        StandingTitan();
        if (key != Keys.None) rig.Press(key);
        rig.Run(0.2f);
        Assert.Equal(vx, rig.Velocity.X, 3);
        Assert.Equal(walking, rig.Anim.GetBool("isWalking"));
        Assert.Equal(dir, rig.Anim.GetFloat("dir"), 3);
    }

    [Fact]
    public void A_keyboard_jump_rises_and_releasing_the_key_cuts_the_rise_in_half()
    {
        var titan = StandingTitan();
        rig.Press(Keys.Space);
        rig.Frame(0.02f);
        Assert.Equal(20f, rig.Velocity.Y, 3);
        Assert.True(rig.Anim.GetBool("hasJumped"));
        rig.Frame(0.02f);
        float before = rig.Velocity.Y;
        rig.Release(Keys.Space);
        rig.Frame(0.02f);
        Assert.Equal((before - Gravity * 0.02f) * 0.5f, rig.Velocity.Y, 2);
        rig.Frame(0.02f);
        Assert.Equal((before - Gravity * 0.02f) * 0.5f - Gravity * 0.02f, rig.Velocity.Y, 2); // cut once only
        Assert.False(titan.IsGrounded());
    }

    [Theory]
    [InlineData(false, FloorType.normal, false)]  // the key pressed in the air is forgotten
    [InlineData(true, FloorType.normal, true)]    // the pushed stick waits for the ground
    [InlineData(false, FloorType.sand, true)]     // quicksand allows a jump in mid-air
    public void A_jump_asked_for_in_the_air(bool touch, FloorType floor, bool jumps)
    {
        rig.Floor();
        var titan = rig.Start(TitanSize.Normal, t => t.PCControl = !touch);
        titan.transform.position = new Vector3(0f, 5f, 0f);
        rig.Run(0.1f);
        titan.SetNewFloor(floor);
        if (floor == FloorType.sand) titan.rb.gravityScale = 3.5f; // keep the fall the same as on normal ground
        Assert.False(titan.IsGrounded());
        if (touch) titan.moveStickPos = StickUp;
        else rig.Press(Keys.Space);
        bool rose = false;
        for (int i = 0; i < 90 && !rose; i++)
        {
            rig.Frame();
            if (!touch && i == 0) rig.Release(Keys.Space);
            rose = rig.Velocity.Y > 0.5f;
        }
        Assert.Equal(jumps, rose);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.04f)]
    public void A_touch_jump_right_after_the_stick_was_down_rises_in_full_and_letting_go_cuts_it(float dt)
    {
        var titan = StandingTitan(TitanSize.Normal, t => t.PCControl = false);
        titan.moveStickPos = StickDown;
        rig.Frame(dt);
        titan.moveStickPos = StickUp;
        rig.Frame(dt);
        Assert.Equal(20f, rig.Velocity.Y, 3); // the whole impulse: the stick's last release does not cut a new jump

        rig.Frame(dt);
        Assert.Equal(20f - Gravity * dt, rig.Velocity.Y, 2);

        float before = rig.Velocity.Y;
        titan.moveStickPos = StickDown;  // let go during the rise
        rig.Frame(dt);
        Assert.Equal((before - Gravity * dt) * 0.5f, rig.Velocity.Y, 2);
    }

    [Fact]
    public void A_jump_buffered_in_the_air_lands_with_its_full_rise()
    {
        rig.Floor();
        var titan = rig.Start(TitanSize.Normal, t => t.PCControl = false);
        titan.moveStickPos = StickUp;
        rig.RunUntil(() => rig.Velocity.Y > 5f, 2f);
        Assert.Equal(20f, rig.Velocity.Y, 3);
    }

    [Fact]
    public void Phoenix_hovers_only_once_it_stops_rising_and_falls_when_the_fuel_is_gone()
    {
        var titan = StandingTitan(TitanSize.Small);
        rig.Press(Keys.Space);
        rig.Frame();
        Assert.True(rig.Velocity.Y > 0f);
        while (rig.Velocity.Y > 0f)
        {
            Assert.False(rig.Normal!.Hovering);
            Assert.Equal(3.5f, titan.rb.gravityScale);
            rig.Frame();
        }
        Assert.True(rig.Normal!.Hovering);
        Assert.Equal(0f, titan.rb.gravityScale);
        Assert.True(rig.Anim.GetBool("isHovering"));

        // A full tank lasts about 1.9 s, then normal gravity takes over.
        float hovered = rig.RunUntil(() => !rig.Normal!.Hovering, 3f);
        Assert.InRange(hovered, 1.8f, 2f);
        Assert.Equal(0f, titan.hoverTimer);
        Assert.Equal(3.5f, titan.rb.gravityScale);
        rig.Run(0.1f);
        Assert.True(rig.Velocity.Y < -1f);
    }

    [Theory]
    [InlineData(false)]   // the up key, with the axis settled at 1
    [InlineData(true)]    // the touch stick pushed fully up
    public void Full_lift_input_pushes_a_hover_with_the_same_force_on_keyboard_and_touch(bool touch)
    {
        var titan = StandingTitan(TitanSize.Small, t => t.PCControl = !touch);
        if (touch) titan.moveStickPos = StickUp;
        else { rig.Press(Keys.Up); rig.Run(0.5f); rig.Press(Keys.Space); }
        rig.RunUntil(() => rig.Normal!.Hovering, 2f);
        float before = rig.Velocity.Y;
        rig.Run(0.5f);
        Assert.True(rig.Normal!.Hovering);
        // Weightless, so the lift alone changes the speed: a force of 5 added on each of the 30 frame ticks, each
        // pushing for one physics step. The stick's raw reach of 20 would lift twenty times as hard.
        Assert.Equal(5f / titan.rb.mass * 30 * Titans.Engine.Time.fixedDeltaTime, rig.Velocity.Y - before, 1);
    }

    [Fact]
    public void Phoenix_with_an_empty_tank_falls_with_normal_gravity()
    {
        var titan = StandingTitan(TitanSize.Small);
        rig.Press(Keys.Space);
        rig.Frame();
        titan.hoverTimer = 0f;
        rig.RunUntil(() => rig.Velocity.Y < -2f, 2f);
        Assert.False(rig.Normal!.Hovering);
        Assert.Equal(3.5f, titan.rb.gravityScale);
    }

    [Fact]
    public void Phoenix_on_the_ground_never_hovers_and_refills_its_tank()
    {
        rig.Floor();
        rig.Press(Keys.Space); // held since before the Titan came, so it never jumps
        rig.Frame();
        rig.Frame();
        var titan = rig.Start(TitanSize.Small);
        rig.Settle();
        titan.hoverTimer = 0.5f;
        rig.Run(0.5f);
        Assert.False(rig.Normal!.Hovering);
        Assert.InRange(titan.hoverTimer, 0.72f, 0.78f); // 0.5 per second on the ground
        rig.Run(1f);
        Assert.Equal(1f, titan.hoverTimer);
    }

    [Theory]
    [InlineData(TitanSize.Large, 0.3f, 0.35f)]   // the shield charge refills at 0.1 per second
    [InlineData(TitanSize.Normal, 0.3f, 0.3f)]   // Fenrir never refills
    public void The_hover_charge_refills_by_Titan(TitanSize size, float start, float after)
    {
        var titan = StandingTitan(size);
        titan.hoverTimer = start;
        rig.Run(0.5f);
        Assert.Equal(after, titan.hoverTimer, 2);
    }

    [Theory]
    [InlineData(Keys.Left, -1)]   // the way the Titan is steered
    [InlineData(Keys.A, -1)]
    [InlineData(Keys.Right, 1)]
    [InlineData(Keys.None, 1)]    // right when it is not steered
    public void A_keyboard_dash_goes_the_way_the_Titan_is_steered(Keys steer, int side)
    {
        StandingTitan();
        if (steer != Keys.None) rig.Press(steer);
        rig.Frame();
        rig.Press(Keys.LeftShift);
        rig.Frame();
        rig.Frame();
        Assert.Equal(new Vector2(side * 1.8f * 12f, 0f), rig.Velocity);
    }

    [Fact]
    public void The_first_dash_comes_at_once_and_every_later_one_waits_the_cool_down()
    {
        var titan = StandingTitan();
        float height = rig.Position.Y;
        rig.Press(Keys.LeftShift);
        rig.Frame();
        Assert.IsType<DashState>(titan.currentState);
        Assert.Equal("Titan - DashState", titan.gameObject.name);
        rig.Frame();
        Assert.Equal(new Vector2(1.8f * 12f, 0f), rig.Velocity);

        float dashed = rig.RunUntil(() => titan.currentState is NormalState, 1f);
        Assert.InRange(dashed, 0.45f, 0.5f + 2f * TitanRig.Dt);
        Assert.Equal(height, rig.Position.Y, 2); // the dash keeps the Titan at its height
        Assert.Equal(1.1f, titan.canDash);

        // Still holding the dash key: the next dash waits 1.1 s from the new normal state.
        float waited = rig.RunUntil(() => titan.currentState is DashState, 2f);
        Assert.InRange(waited, 1.1f - TitanRig.Dt, 1.1f + 2f * TitanRig.Dt);
    }

    [Fact]
    public void While_paused_the_Titan_takes_no_input()
    {
        StandingTitan();
        Titans.Game.Framework.GVars.paused = true;
        rig.Press(Keys.Space);
        rig.Press(Keys.LeftShift);
        rig.Run(0.2f);
        Assert.IsType<NormalState>(TitanControl.instance!.currentState);
        Assert.Equal(0f, rig.Velocity.Y, 2);
    }
}
