/*
 * Exercises the level's moving and timed parts one at a time: the lift, the lava geyser, rising
 * lava, crumbling platforms, the switch-off trigger and the small timers. Each test makes its own
 * HazardRig first, because the objects it then creates need the rig's runtime and layer names. The
 * objects are configured while inactive and then activated, so their components start with their
 * fields set. After that the test advances simulated time and compares flags and positions with
 * times chosen a little to either side of each expected change.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Level;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Level;

public class MachineryTests
{
    // A lift whose platform top is at y = 0.6 at x = 10, rising 8 units to its bottom stop (the stops' order is what
    // matters, and rising keeps the rider clear of the rig's floor), with a trigger above it and two decorations.
    static Elevator Lift(HazardRig rig)
    {
        // The box is 0.6 high and centred on y = 0.3, which puts its top at 0.6. Tests that want a
        // rider place the Titan at exactly that height.
        var go = new GameObject("Elevator") { tag = "Elevator", layer = LayerMask.NameToLayer("Floor") };
        go.SetActive(false);
        go.transform.position = new Vector3(10f, 0.3f, 0f);
        for (int i = 0; i < 2; i++)
        {
            var deco = new GameObject(i == 0 ? "Lights" : "Rails");
            deco.transform.SetParent(go.transform, false);
            deco.SetActive(false);
        }
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(4f, 0.6f);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(3f, 1f);
        // The trigger spans 0.3 + 0.8 ± 0.5, from y = 0.6 to 1.6, so it begins right at the
        // platform's top. Being 3 wide on a platform of 4, it ends half a unit inside each edge.
        trigger.offset = new Vector2(0f, 0.8f);
        var lift = go.AddComponent<Elevator>();
        // This is an offset from where the lift stands, not a world position: the stops come out
        // at 0.3 + 4 = 4.3 and 0.3 + 8 = 8.3.
        lift.endPosition = new Vector3(0f, 8f, 0f);
        go.SetActive(true);
        return lift;
    }

    /// <summary>
    /// Reads the first two children, which are the decorations Lift attaches. A false result means
    /// at least one is off, not necessarily both.
    /// </summary>
    static bool DecorationsOn(Elevator lift) => lift.transform.GetChild(0).gameObject.activeSelf && lift.transform.GetChild(1).gameObject.activeSelf;

    [Fact]
    public void The_elevator_stops_at_the_middle_then_the_bottom_and_a_death_sends_it_home_ready_to_ride_again()
    {
        using var rig = new HazardRig(titanAt: new Vector2(10f, 0.6f));
        var lift = Lift(rig);
        rig.Run(0.5f);
        // Boarding raises the moved flag and the decorations at once, but the first leg only
        // begins after a wait of about a second, so at half a second goingToMiddle is still false.
        Assert.True(lift.moved);
        Assert.True(DecorationsOn(lift));
        Assert.False(lift.goingToMiddle);

        // It waits at the middle stop until told to go on; stepping off and on again is no second start.
        rig.RunUntil(() => lift.hitMiddle, 1f + 2.5f + 0.2f);
        Assert.Equal(4.3f, lift.transform.position.Y, 3);
        var rider = rig.Titan.transform;
        // Ten units sideways takes the rider clear of the trigger, and the later move back to x =
        // 10 makes a fresh entry.
        rider.position = new Vector3(0f, rider.position.Y, 0f);
        rig.Run(0.5f);
        rider.position = new Vector3(10f, 6.5f, 0f);
        // The run is longer than the one-second start delay, so a wrongly accepted second boarding
        // would have set the lift moving by now.
        rig.Run(1.5f);
        Assert.Equal(4.3f, lift.transform.position.Y, 3);
        Assert.False(lift.goingToBottom);
        Assert.True(rig.Titan.transform.position.Y > 4.3f, "the Titan rode up with it");

        // Called at the middle stop, the same method that can begin a ride starts the second leg,
        // and the limit of 2.7 seconds allows for that leg alone.
        lift.StartMovement();
        rig.RunUntil(() => lift.finished, 2.7f);
        Assert.Equal(8.3f, lift.transform.position.Y, 3);
        Assert.False(DecorationsOn(lift));

        // The Titan began on the lift. Without moving its spawn point it would stand up there
        // again and start a new ride before the check that the lift stays idle.
        rig.Rig.Spawn.transform.position = new Vector3(0f, 1.95f, 0f); // the last checkpoint, off the lift
        rig.Titan.ApplyDamage(100000);
        // One frame is enough, which shows that the death itself sends the lift home, long before
        // the Titan respawns.
        rig.Frame();
        Assert.Equal(new Vector3(10f, 0.3f, 0f), lift.transform.position);
        Assert.False(lift.moved || lift.finished || lift.goingToMiddle || lift.goingToBottom || lift.hitMiddle);
        Assert.Equal(Elevator.Idle, lift.timer, 0);

        // Standing up at the checkpoint and walking back on starts it again, from the first leg.
        rig.RunUntil(() => !rig.Titan.isDying, 3.5f);
        rig.Run(0.3f);
        Assert.False(lift.moved);
        rig.Titan.transform.position = new Vector3(10f, 0.6f + 2f, 0f);
        rig.RunUntil(() => lift.moved, 1f);
        rig.RunUntil(() => lift.hitMiddle, 4f);
        Assert.False(lift.goingToBottom);
    }

    [Fact]
    public void A_death_before_the_lift_sets_off_cancels_its_start()
    {
        using var rig = new HazardRig(titanAt: new Vector2(10f, 0.6f));
        var lift = Lift(rig);
        // Stops at the moment the boarding is noticed, so the death falls inside the delay before
        // the first leg. The 1.5 seconds that follow outlast that delay and would reveal a start
        // that had not been cancelled.
        rig.RunUntil(() => lift.moved, 1f);
        rig.Titan.ApplyDamage(100000);
        rig.Run(1.5f);
        Assert.False(lift.goingToMiddle);
        Assert.Equal(0.3f, lift.transform.position.Y, 4);
    }

    [Fact]
    public void A_geyser_offset_by_a_second_burns_from_2_55_to_3_71_seconds_and_again_five_seconds_later()
    {
        // With an offset of one second the column stands from 2.55 to 3.71 and returns at 7.55.
        // The check times lie at least 0.05 seconds from those edges, so rounding to whole frames
        // cannot flip a result.
        using var rig = new HazardRig();
        var geyser = new GameObject("Geyser");
        geyser.SetActive(false);
        var column = new GameObject("Column");
        column.transform.SetParent(geyser.transform, false);
        column.SetActive(false);
        var fx = new GameObject("Spray");
        fx.transform.SetParent(geyser.transform, false);
        fx.AddComponent<ParticleSystem>();
        var play = geyser.AddComponent<LavaGeyserPlay>();
        play.timeOffset = 1f;
        play.risingLava = column;
        geyser.SetActive(true);

        // Times from the geyser's first frame and whether the column stands then.
        (float at, bool up)[] checks = [(0.9f, false), (2.5f, false), (2.6f, true), (3.65f, true), (3.8f, false), (7.5f, false), (7.6f, true)];
        float t = 0f;
        rig.Frame();
        foreach (var (at, up) in checks)
        {
            // The clock t carries over from one check to the next, so the times must be in
            // ascending order. Each check is made on the first frame at or past its time.
            while (t < at) { rig.Frame(); t += HazardRig.Dt; }
            Assert.True(column.activeSelf == up, $"column {(up ? "up" : "down")} at {at} s");
        }
        // The test never fills this list; the geyser finds the particle system on its child by
        // itself.
        Assert.Single(play.ps);
    }

    [Fact]
    public void A_titan_resting_over_a_geyser_burns_when_the_column_rises()
    {
        using var rig = new HazardRig(titanAt: Vector2.Zero);
        var geyser = new GameObject("Geyser");
        geyser.SetActive(false);
        // Centred at 4.25 and 8.5 high, the column reaches from the floor at y = 0 upwards, right
        // where the Titan stands. It is switched off before play starts so that nothing burns
        // early.
        var column = rig.Box("Column", "Lava", new Vector2(0f, 4.25f), new Vector2(1.3f, 8.5f), trigger: true);
        column.transform.SetParent(geyser.transform, true);
        column.SetActive(false);
        var play = geyser.AddComponent<LavaGeyserPlay>();
        play.timeOffset = 1f;
        play.risingLava = column;
        geyser.SetActive(true);

        // The column rises 2.55 s in, long after the Titan has come to rest.
        rig.RunUntil(() => rig.Titan.rb.IsSleeping(), 2.4f);
        bool resting = false, restingAtRise = false;
        // The column is tested before resting is updated, so on the frame it appears resting still
        // holds the previous check's answer. Sampling the body afterwards could miss the sleep if
        // the rise had already woken it.
        rig.RunUntil(() =>
        {
            if (column.activeSelf) { restingAtRise = resting; return true; }
            resting = rig.Titan.rb.IsSleeping();
            return false;
        }, 3f);
        Assert.True(restingAtRise, "the Titan was at rest on the frame before the column rose");
        Assert.False(rig.Titan.burning);
        // A sleeping body has to notice a trigger that appears around it without moving, and
        // within a tenth of a second.
        rig.RunUntil(() => rig.Titan.burning, 0.1f);
    }

    [Fact]
    public void Rising_lava_starts_flat_at_the_bottom_rises_after_its_start_time_and_sinks_again()
    {
        using var rig = new HazardRig();
        var go = new GameObject("Column");
        go.SetActive(false);
        // The height of 9 is deliberately wrong: the first frame must replace it with bottomX.
        // Despite their names, bottomX and topX are heights on the y axis.
        go.transform.position = new Vector3(5f, 9f, 0f);
        var lava = go.AddComponent<RisingLava>();
        lava.bottomX = -2f;
        lava.topX = 4f;
        lava.squash = true;
        go.SetActive(true);
        rig.Frame();
        Assert.Equal(-2f, go.transform.position.Y, 4);
        Assert.Equal(0f, go.transform.localScale.Y, 4);
        rig.Run(2.3f);
        Assert.Equal(-2f, go.transform.position.Y, 4);
        rig.Run(2.3f);
        Assert.True(go.transform.position.Y > 3.5f, $"risen to {go.transform.position.Y}");
        // With squash on, the vertical scale is the share of the way risen. The range from -2 to 4
        // is 6 units, so at y = 3.5 the scale is 5.5 / 6, about 0.92.
        Assert.Equal((go.transform.position.Y + 2f) / 6f, go.transform.localScale.Y, 4);
        rig.Run(2.4f);
        Assert.True(go.transform.position.Y < -1.5f, $"sunk to {go.transform.position.Y}");
    }

    // A crumbling platform as the content builds it: the trigger and the platform logic on the root, the solid part and
    // the animated part (whose crumble clip drops the solid part at 0.3 s and the platform at 0.5 s) below it.
    static CrumblyPlatform Crumbly(Vector2 at)
    {
        var clip = new AnimationClip("Crumble", 0.5f);
        clip.events.Add(new AnimationEvent { time = 0.3f, functionName = "TurnOffCollider" });
        clip.events.Add(new AnimationEvent { time = 0.5f, functionName = "TurnOff" });
        var controller = new AnimatorController("Crumbly").With(AnimatorParameter.Bool("steppedOn"));
        var layer = controller.AddLayer("Base");
        // The platform rests in Whole until steppedOn becomes true, and only then does the clip
        // with the two timed events play.
        layer.AddState("Whole").AddTransition("Crumble").When("steppedOn", AnimatorConditionMode.If);
        layer.AddState("Crumble", clip);

        var root = new GameObject("Crumbly");
        root.SetActive(false);
        root.transform.position = new Vector3(at, 0f);
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(3f, 0.4f);
        // The solid part reaches 0.2 above the root and the trigger covers 0.2 to 0.6, so whatever
        // stands on the platform is inside the trigger.
        trigger.offset = new Vector2(0f, 0.4f);
        var solid = new GameObject("Solid") { layer = LayerMask.NameToLayer("Floor") };
        // Solid must stay the first child, because the test fetches it with GetChild(0).
        solid.transform.SetParent(root.transform, false);
        solid.AddComponent<BoxCollider2D>().size = new Vector2(3f, 0.4f);
        var crumble = new GameObject("Crumble");
        crumble.transform.SetParent(root.transform, false);
        var anim = crumble.AddComponent<Animator>();
        anim.controller = controller;
        crumble.AddComponent<CrumbleTurnOffCollider>().objToTurnOff = solid;
        var platform = root.AddComponent<CrumblyPlatform>();
        platform.anim = anim;
        root.SetActive(true);
        return platform;
    }

    [Fact]
    public void A_crumbling_platform_drops_the_titan_vanishes_and_comes_back_whole_to_crumble_again()
    {
        using var rig = new HazardRig(titanAt: new Vector2(10f, 3.2f));
        var platform = Crumbly(new Vector2(10f, 3f));
        var solid = platform.transform.GetChild(0).gameObject;
        rig.RunUntil(() => platform.touched, 1f);
        // The limits follow the clip: the solid part goes 0.3 seconds into the crumble and the
        // whole platform 0.2 seconds after that, each with some slack.
        rig.RunUntil(() => !solid.activeSelf, 0.5f);
        rig.RunUntil(() => !platform.gameObject.activeSelf, 0.4f);
        rig.Run(1f);
        // Standing on the platform the Titan's centre would be near 3.2 + 1.95 = 5.15, and on the
        // ground it is near 1.95, so 2.5 tells the two apart.
        Assert.True(rig.Titan.transform.position.Y < 2.5f, "the Titan fell through to the ground");

        rig.RunUntil(() => platform.gameObject.activeSelf, platform.comeBackAfter + 0.2f);
        Assert.True(solid.activeSelf);
        // The flag has to be cleared on return, or the next landing would not count as a new
        // touch.
        Assert.False(platform.touched);

        // Back on it, it crumbles again.
        rig.Titan.transform.position = new Vector3(10f, 3.2f + 1.95f, 0f);
        rig.RunUntil(() => !solid.activeSelf, 1.5f);
    }

    [Fact]
    public void A_switch_off_trigger_does_nothing_once_its_first_entry_is_already_off()
    {
        using var rig = new HazardRig();
        var first = new GameObject("First");
        var second = new GameObject("Second");
        var zone = rig.Box("Zone", "Default", new Vector2(20f, 1.5f), new Vector2(4f, 3f), trigger: true);
        zone.SetActive(false);
        var off = zone.AddComponent<DisableOnTouch>();
        // Order matters in this list: the first entry decides whether the trigger acts at all, and
        // the second shows whether it did.
        off.objToDisable.Add(first);
        off.objToDisable.Add(second);
        first.SetActive(false);
        zone.SetActive(true);
        void WalkIn()
        {
            // Each walk starts well outside the zone, which covers x = 18 to 22, so that every
            // call produces a new entry. The short runs give physics time to register leaving and
            // entering.
            rig.Titan.transform.position = new Vector3(0f, 1.95f, 0f);
            rig.Run(0.2f);
            rig.Titan.transform.position = new Vector3(20f, 1.95f, 0f);
            rig.Run(0.2f);
        }
        WalkIn();
        Assert.True(second.activeSelf);

        // With the first on, the Titan walking in switches both off.
        first.SetActive(true);
        WalkIn();
        Assert.False(first.activeSelf);
        Assert.False(second.activeSelf);
    }

    [Fact]
    public void Timers_switch_things_off_and_on_and_a_blinking_light_comes_back_while_inactive()
    {
        using var rig = new HazardRig();
        var fading = new GameObject("Fading");
        fading.SetActive(false);
        fading.AddComponent<DisableAfterTime>().timeToDisable = 0.5f;
        var boss = new GameObject("Boss");
        var brain = boss.AddComponent<QuicksandOffset>(); // any component stands in for the one woken
        brain.enabled = false;
        var door = new GameObject("Door");
        door.SetActive(false);
        var waker = new GameObject("Waker");
        waker.SetActive(false);
        // The waker carries the component twice, once for each kind of target: one enables a
        // component through comp, the other activates an object through otherGO.
        var wakeBoss = waker.AddComponent<TurnOnScriptAfterTime>();
        wakeBoss.comp = brain;
        wakeBoss.time = 0.4f;
        var wakeDoor = waker.AddComponent<TurnOnScriptAfterTime>();
        wakeDoor.otherGO = door;
        wakeDoor.time = 0.4f;
        var blink = new GameObject("Blink");
        blink.SetActive(false);
        blink.AddComponent<LightOffOn>();
        var pool = new GameObject("Pool");
        pool.SetActive(false);
        var body = new GameObject("WaterBody");
        body.transform.SetParent(pool.transform, false);
        body.SetActive(false);
        pool.AddComponent<CreateWater>();
        // All four are activated together, so their timers share one zero and the checks below
        // form a single timeline.
        foreach (var go in new[] { fading, waker, blink, pool }) go.SetActive(true);

        rig.Frame();
        Assert.False(blink.activeSelf);
        rig.Run(0.1f);
        Assert.True(blink.activeSelf);
        // About 0.45 seconds in, the 0.4-second wakers have fired and the 0.5-second switch-off
        // has not. The next 0.1 seconds carry the clock past that one too.
        rig.Run(0.35f);
        Assert.True(brain.enabled);
        Assert.True(door.activeSelf);
        Assert.True(fading.activeSelf);
        rig.Run(0.1f);
        Assert.False(fading.activeSelf);
        Assert.False(pool.transform.GetChild(0).gameObject.activeSelf);
        rig.Run(0.5f);
        // The water body is still off at about 0.55 seconds and on by 1.05, so its delay ends
        // somewhere between.
        Assert.True(pool.transform.GetChild(0).gameObject.activeSelf);
    }
}
