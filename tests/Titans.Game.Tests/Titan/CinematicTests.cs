/*
 * Checks that a trigger zone holding a list of timed takes puts the Titan into CinematicState,
 * moves it as the takes say and then returns it to NormalState. StandingTitan builds the floor,
 * the zoom bars and a settled Titan, and has to run first because the shared bars field is null
 * until then. A test next places a zone, holds the Right key and steps the rig until the Titan has
 * walked in. From there it runs the clock against the take times and reads the state, the speed
 * and the bars.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;
using Take = Titans.Game.Titan.CinematicController.Take;

namespace Titans.Game.Tests.Titan;

public class CinematicTests : IDisposable
{
    readonly TitanRig rig = new();
    ZoomBars bars = null!;
    public void Dispose() => rig.Dispose();

    TitanControl StandingTitan()
    {
        rig.Floor();
        var barsObject = new GameObject("Bars");
        bars = barsObject.AddComponent<ZoomBars>();
        var titan = rig.Start(TitanSize.Normal, t => t.zoomBars = bars);
        rig.Settle();
        return titan;
    }

    // A cinematic zone a little ahead of the Titan, which is then walked into it.
    GameObject Zone(params Take[] takes) => ZoneWith(c => c.takeList.AddRange(takes));

    GameObject ZoneWith(Action<CinematicController> configure)
    {
        var zone = rig.Box("Cinematic", "Default", new Vector2(3f, 1.5f), new Vector2(1f, 4f), trigger: true, tag: "Cinematic");
        // The zone is switched off while the controller is added and filled in, and goes live once
        // its takes are in place.
        zone.SetActive(false);
        var controller = zone.AddComponent<CinematicController>();
        configure(controller);
        zone.SetActive(true);
        return zone;
    }

    /// <summary>
    /// Presses nothing itself: the caller must already hold a walking key, or the Titan never
    /// reaches the zone.
    /// </summary>
    void WalkIn(TitanControl titan) => rig.RunUntil(() => titan.currentState is CinematicState, 2f);

    /// <summary>
    /// The 99 goes in as the speed of the take, far from the expected 12, so a walk that used it
    /// would fail the velocity checks.
    /// </summary>
    static Take T(TakeType type, float seconds) => new(type, 99f, seconds);

    /// <summary>
    /// Both arrays in a row need the same length, because the test reads velocities by the index of
    /// the take.
    /// </summary>
    public static TheoryData<Take[], float[]> Walks => new()
    {
        // the velocity in the middle of each take, at the Titan's own walking speed of 12 (the speed in a take is not used)
        { new[] { T(TakeType.Stop, 1f), T(TakeType.GoRight, 1f), T(TakeType.GoLeft, 0.5f) }, new[] { 0f, 12f, -12f } },
        // the first take starts before the Titan's speed is taken: it walks at no speed
        { new[] { T(TakeType.GoRight, 1f), T(TakeType.GoRight, 1f) }, new[] { 0f, 12f } },
        // a later Stop changes nothing: the walk goes on
        { new[] { T(TakeType.Stop, 0.5f), T(TakeType.GoLeft, 1f), T(TakeType.Stop, 1f) }, new[] { 0f, -12f, -12f } },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Takes_run_for_their_times_in_order_and_control_returns_after_the_last(Take[] takes, float[] velocities)
    {
        var titan = StandingTitan();
        var zone = Zone(takes);
        rig.Press(Microsoft.Xna.Framework.Input.Keys.Right);
        WalkIn(titan);
        // Let go as soon as the cinematic has begun, so that the speeds measured below come from
        // the takes and not from a held key.
        rig.Release(Microsoft.Xna.Framework.Input.Keys.Right);
        Assert.False(zone.activeSelf);   // a zone plays once
        Assert.Equal("Titan - CinematicState", titan.gameObject.name);

        for (int i = 0; i < takes.Length; i++)
        {
            // Half of the timer runs before the checks and half after them, which puts each sample
            // mid-take: timers of 1, 1 and 0.5 are sampled about 0.5, 1.5 and 2.25 s after entry.
            rig.Run(takes[i].timer / 2f);
            Assert.IsType<CinematicState>(titan.currentState);
            Assert.True(bars.zoomed);
            Assert.Equal(velocities[i], rig.Velocity.X, 1);
            rig.Run(takes[i].timer / 2f);
        }
        rig.Run(0.1f);
        Assert.IsType<NormalState>(titan.currentState);
        Assert.False(bars.zoomed);
        // the player has the Titan again
        rig.Press(Microsoft.Xna.Framework.Input.Keys.Right);
        rig.Run(0.3f);
        Assert.Equal(12f, rig.Velocity.X, 1);
    }

    [Fact]
    public void A_single_stop_holds_the_Titan_still_and_not_walking_for_its_time()
    {
        var titan = StandingTitan();
        Zone(T(TakeType.Stop, 2f));
        rig.Press(Microsoft.Xna.Framework.Input.Keys.Right);
        WalkIn(titan);
        // The Right key stays down through the whole take, so a speed of zero here also shows that
        // input is ignored. The two runs, 1.9 and then 2.1 s in total, bracket the 2 s timer.
        rig.Run(1.9f);
        Assert.IsType<CinematicState>(titan.currentState);
        Assert.Equal(0f, rig.Velocity.X, 2);
        Assert.False(rig.Anim.GetBool("isWalking"));
        rig.Run(0.2f);
        Assert.IsType<NormalState>(titan.currentState);
        Assert.Equal(12f, rig.Velocity.X, 1);   // the held key walks again
    }

    [Fact]
    public void The_cinematic_walks_with_the_floor_gravity_whatever_the_state_before_left()
    {
        var titan = StandingTitan();
        Zone(T(TakeType.Stop, 0.5f), T(TakeType.GoRight, 1f));
        rig.Press(Microsoft.Xna.Framework.Input.Keys.Right);
        rig.Frame();
        // Set after one frame of walking but before the zone is reached, so the final check passes
        // only if entering the cinematic puts the scale back.
        titan.rb.gravityScale = 0f;   // as a hover leaves it
        WalkIn(titan);
        Assert.Equal(titan.gravityScale, titan.rb.gravityScale);
    }

    [Fact]
    public void Enemies_switched_off_by_a_cinematic_stay_off_after_it()
    {
        var titan = StandingTitan();
        var enemy = new GameObject("Grunt") { tag = "Enemy" };
        ZoneWith(c =>
        {
            c.deactivateEnemies = true;
            c.takeList.Add(T(TakeType.Stop, 0.5f));
        });
        rig.Press(Microsoft.Xna.Framework.Input.Keys.Right);
        WalkIn(titan);
        Assert.False(enemy.activeSelf);
        // Runs well past the 0.5 s take, so the enemy is checked again with control already
        // returned.
        rig.Run(1f);
        Assert.IsType<NormalState>(titan.currentState);
        Assert.False(enemy.activeSelf);
    }

    [Fact]
    public void A_zone_without_takes_gives_control_straight_back()
    {
        var titan = StandingTitan();
        var zone = Zone();
        rig.Press(Microsoft.Xna.Framework.Input.Keys.Right);
        // Waits for the zone to switch itself off and not for CinematicState, since with an empty
        // take list that state may be over before a frame ends.
        rig.RunUntil(() => !zone.activeSelf, 2f);
        Assert.IsType<NormalState>(titan.currentState);
        Assert.False(bars.zoomed);
    }
}
