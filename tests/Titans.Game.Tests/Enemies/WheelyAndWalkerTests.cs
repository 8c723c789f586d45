/*
 * Checks the EnemyWheely, which rolls up, stands and fires, and the EnemyAI walker, which patrols
 * and can be stunned. Every test gets the Titan's position from TitanAt, places its enemy from
 * there and steps the rig, often one frame at a time because the state changes are checked to the
 * frame. The constructor redirects the static Log into a list so that the wheely's death line can
 * be counted, and Dispose puts the console sink back.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

public class WheelyAndWalkerTests : IDisposable
{
    readonly EnemyRig rig = new(TitanSize.Small);
    readonly List<string> log = new();

    public WheelyAndWalkerTests()
    {
        Log.DebugEnabled = true; // the death line is a developer's note
        Log.SetSinks((_, m) => log.Add(m));
    }

    public void Dispose()
    {
        // These settings are static and outlive the test, so they are restored for whatever runs
        // next.
        Log.DebugEnabled = false;
        Log.SetSinks(Log.ConsoleSink);
        rig.Dispose();
    }

    Vector3 TitanAt()
    {
        rig.Run(0.5f);
        return rig.Titan.transform.position;
    }

    static Vector2 FeetAtDistance(Vector3 titan, float distance)
    {
        // Solves for the x offset that gives the wanted centre distance: height difference 6 and
        // distance 10 give 8. A distance shorter than the height difference would give NaN.
        float dy = EnemyKit.CentreAboveFeet - titan.Y;
        return new Vector2(titan.X + MathF.Sqrt(distance * distance - dy * dy), 0f);
    }

    [Fact]
    public void In_range_the_wheely_stands_from_its_second_frame_and_fires_straight_left_every_1_3_seconds()
    {
        var titan = TitanAt();
        var wheely = EnemyKit.Wheely(FeetAtDistance(titan, 9.9f));
        // The stop takes two frames: the first one in range only sets canStop, the second brings
        // the wheely to rest.
        rig.Frame();
        Assert.Equal(-4f, wheely.rb!.velocity.X, 3); // the first frame in range still rolls
        Assert.True(wheely.canStop);
        rig.Frame();
        Assert.Equal(EnemyWheely.States.stopped, wheely.myState);
        Assert.Equal(0f, wheely.rb.velocity.X, 3);
        Assert.True(EnemyKit.AnimOf(wheely).GetBool("inRange"));

        float stood = Time.time;
        // Four seconds hold shots near 1.3, 2.6 and 3.9; a fourth would come near 5.2.
        rig.Run(4f);
        var shots = LaunchRecord.Log;
        Assert.Equal(3, shots.Count);
        for (int i = 0; i < shots.Count; i++)
        {
            float since = shots[i].time - (i == 0 ? stood : shots[i - 1].time);
            Assert.InRange(since, 1.3f - 1.5f / 60f, 1.3f + 2.5f / 60f);
            Assert.Equal(180f, shots[i].angle);
            Assert.Equal(wheely.gunEnd!.position.X, shots[i].at.X, 1);
        }
        Assert.All(shots, s => Assert.Equal("Enemy Bullet", s.bullet.tag));
    }

    [Fact]
    public void When_the_titan_leaves_its_range_the_wheely_waits_1_1_seconds_before_it_rolls_on()
    {
        var titan = TitanAt();
        var wheely = EnemyKit.Wheely(FeetAtDistance(titan, 9.9f));
        rig.Run(0.5f);
        Assert.Equal(EnemyWheely.States.stopped, wheely.myState);

        // The Titan steps back out of range, to the left.
        rig.Titan.transform.position = new Vector3(wheely.transform.position.X - 10.5f, titan.Y, 0f);
        rig.Frame();
        float left = Time.time;
        // A leftward speed above 1 counts as rolling again. The window below runs from about 1.07
        // to 1.15 seconds after the Titan left.
        rig.RunUntil(() => wheely.rb!.velocity.X < -1f, 3f);
        Assert.InRange(Time.time - left, 1.1f - 2f / 60f, 1.1f + 3f / 60f);
        Assert.Equal(EnemyWheely.States.walking, wheely.myState);
    }

    [Fact]
    public void With_the_titan_to_its_right_the_wheely_stands_in_its_rolling_state_and_never_fires()
    {
        var titan = TitanAt();
        var wheely = EnemyKit.Wheely(new Vector2(titan.X - 20f, 0f));
        // More than two firing intervals of 1.3 seconds, so a wheely that could fire would have
        // done so.
        rig.Run(3f);
        Assert.Equal(EnemyWheely.States.walking, wheely.myState);
        Assert.Equal(0f, wheely.rb!.velocity.X, 3);
        Assert.Empty(LaunchRecord.Log);
    }

    [Fact]
    public void Over_a_ledge_the_wheely_is_pressed_down_and_reads_stopped()
    {
        var titan = TitanAt();
        var wheely = EnemyKit.Wheely(new Vector2(titan.X + 30f, 6f)); // in the air
        rig.Frame();
        rig.Frame();
        // Taken one frame before the last, so the difference is the speed gained in a single
        // frame: about 0.16 from gravity and 0.33 from the push, 0.50 in all.
        float vy = wheely.rb!.velocity.Y;
        rig.Frame();
        Assert.Equal(EnemyWheely.States.stopped, wheely.myState);
        // gravity plus the push of slopeForce × frame time on a body of mass 1
        Assert.InRange(vy - wheely.rb.velocity.Y, 9.81f / 60f + 20f / 60f * 0.9f, 9.81f / 60f + 20f / 60f * 1.1f);
    }

    [Fact]
    public void A_killed_wheely_explodes_two_units_left_and_below_it_two_seconds_later_and_logs_its_death_once()
    {
        var titan = TitanAt();
        var wheely = EnemyKit.Wheely(new Vector2(titan.X + 9f, 0f));
        rig.Run(0.2f);
        var health = wheely.GetComponent<EnemyHealth>()!;
        float special = rig.Titan.special1Timer;
        health.ApplyDamage(100);
        // The second hit lands on a dead wheely and must add neither a second death line nor a
        // second special charge.
        health.ApplyDamage(100);
        var at = wheely.transform.position;
        Assert.True(EnemyKit.AnimOf(wheely).GetBool("dead"));
        // 1.95 seconds and then 0.1 more bracket the two-second delay.
        rig.Run(1.95f);
        Assert.DoesNotContain(rig.Pools.Bullets.pooledObjects, o => o.name == "NormalExplosion" && o.activeSelf);
        rig.Run(0.1f);
        var boom = rig.Pools.Bullets.pooledObjects.Find(o => o.name == "NormalExplosion" && o.activeSelf)!;
        Assert.Equal(at.X - 2f, boom.transform.position.X, 1);
        Assert.Equal(at.Y - 2f, boom.transform.position.Y, 1);
        Assert.Single(log, l => l == EnemyWheely.DeathLine);
        Assert.Equal(special + 0.1f, rig.Titan.special1Timer, 4);
        rig.Run(2f);
        Assert.False(wheely.gameObject.activeSelf);
    }

    [Fact]
    public void A_walker_patrols_between_ledges_and_a_wall_without_falling()
    {
        var titan = TitanAt();
        float x0 = titan.X + 20f;
        rig.Box("Platform", "Floor", new Vector2(x0 + 5f, 1.5f), new Vector2(10f, 3f)); // top at 3, from x0 to x0 + 10
        var walker = EnemyKit.Walker(new Vector2(x0 + 5f, 3f));
        // dir holds the last direction seen, so a turn is counted once, in the frame where it
        // changes.
        int turns = 0, dir = walker.direction;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int f = 0; f < 8 * 60; f++)
        {
            rig.Frame();
            if (walker.direction != dir) { turns++; dir = walker.direction; }
            minX = MathF.Min(minX, walker.transform.position.X);
            maxX = MathF.Max(maxX, walker.transform.position.X);
        }
        Assert.InRange(turns, 3, 5);
        // The walker's centre may pass an edge by no more than 0.1 and must come within 0.6 of it,
        // which shows that it uses the whole platform.
        Assert.InRange(minX, x0 - 0.1f, x0 + 0.6f);
        Assert.InRange(maxX, x0 + 9.4f, x0 + 10.1f);
        Assert.Equal(3f + EnemyKit.CentreAboveFeet, walker.transform.position.Y, 1);
    }

    [Fact]
    public void A_hit_walker_hops_back_against_its_walk_stands_stunned_for_0_2_seconds_and_is_gone_at_zero_health()
    {
        var titan = TitanAt();
        // It starts out walking right, so a push against its walk shows as a negative x velocity.
        var walker = EnemyKit.Walker(new Vector2(titan.X + 15f, 0f), direction: 1);
        rig.Run(0.3f);
        var health = walker.GetComponent<EnemyHealth>()!;
        health.ApplyDamage(5);
        rig.Frame();
        Assert.Equal(EnemyAI.States.hurt, walker.myState);
        Assert.True(walker.rb!.velocity.X < -3f, $"pushed left: {walker.rb.velocity}");
        Assert.True(walker.rb.velocity.Y > 0.5f, $"pushed up: {walker.rb.velocity}");
        // With the frame above this makes about 0.17 seconds, still inside the stun of 0.2; the
        // next run takes it to about 0.27, past the end.
        rig.Run(0.15f);
        Assert.Equal(EnemyAI.States.hurt, walker.myState);
        rig.Run(0.1f);
        Assert.Equal(EnemyAI.States.walking, walker.myState);
        Assert.InRange(walker.timer, 0.85f, 1f); // no turning for a second after the stun

        health.ApplyDamage(100);
        rig.Frame();
        rig.Frame();
        // Unlike the trooper and the wheely, which end up switched off, a walker at zero health is
        // destroyed, here within two frames.
        Assert.True(walker.IsDestroyed);
    }
}
