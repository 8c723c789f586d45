/*
 * Drives an EGruntAI trooper frame by frame near a large Titan and checks when it walks, halts,
 * fires and dies. Each test calls TitanAt first, places troopers relative to the position it
 * returns, advances the shared EnemyRig, then reads the trooper's state or the launches in
 * LaunchRecord.Log. Simulated time moves on through the rig, so a value needed for comparison has
 * to be read before the run that changes it.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

public class GruntTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own rig
    /// and Dispose ends it.
    /// </summary>
    readonly EnemyRig rig = new(TitanSize.Large);
    public void Dispose() => rig.Dispose();

    Vector3 TitanAt()
    {
        rig.Run(0.5f);
        return rig.Titan.transform.position;
    }

    // Feet on the floor at the x that puts the trooper's centre that far from the Titan's origin.
    static Vector2 FeetAtDistance(Vector3 titan, float distance)
    {
        // Pythagoras on the centre line: with a height difference of 3, a distance of 5 gives an x
        // offset of 4. The distance must be at least the height difference, or the square root is
        // NaN.
        float dy = EnemyKit.CentreAboveFeet - titan.Y;
        return new Vector2(titan.X + MathF.Sqrt(distance * distance - dy * dy), 0f);
    }

    [Theory]
    [InlineData(13.9f, EGruntAI.States.stopped, true, 0f)]
    [InlineData(14.1f, EGruntAI.States.walking, false, -4f)]
    public void A_trooper_halts_within_14_units_and_walks_beyond(float distance, EGruntAI.States state, bool inRange, float vx)
    {
        var titan = TitanAt();
        var grunt = EnemyKit.Grunt(FeetAtDistance(titan, distance), armed: false);
        rig.Frame();
        rig.Frame();
        Assert.Equal(state, grunt.myState);
        Assert.Equal(inRange, EnemyKit.AnimOf(grunt).GetBool("inRange"));
        Assert.Equal(vx, grunt.rb!.velocity.X, 3);
    }

    [Fact]
    public void An_armed_trooper_walks_into_range_halts_and_fires_straight_left_every_two_seconds_and_hurts_the_titan()
    {
        var titan = TitanAt();
        var grunt = EnemyKit.Grunt(new Vector2(titan.X + 18f, 0f));
        // Taken before the walk, because the first two-second wait runs while the trooper is still
        // walking: 18 to 14 units at speed 4 takes about one second of it.
        float start = Time.time;
        rig.RunUntil(() => grunt.myState == EGruntAI.States.stopped, 2f);
        Assert.InRange(grunt.transform.position.X - titan.X, 13f, 14f);
        float health = rig.Titan.health;
        // About 7.2 seconds have then passed since the start, enough for shots near 2, 4 and 6
        // seconds but not for one near 8.
        rig.Run(6.2f);
        var shots = LaunchRecord.Log;
        Assert.Equal(3, shots.Count);
        for (int i = 0; i < shots.Count; i++)
        {
            float since = shots[i].time - (i == 0 ? start : shots[i - 1].time);
            Assert.InRange(since, 2f, 2f + 2.5f / 60f); // the first frame past two seconds
            Assert.Equal(180f, shots[i].angle);
            Assert.Equal(5f * 0.3f, shots[i].speed, 4);
            Assert.Equal(grunt.gunEnd!.position.X, shots[i].at.X, 1);
        }
        rig.Run(1.5f);
        Assert.Equal(health - 30f, rig.Titan.health, 2);
    }

    [Fact]
    public void An_unarmed_trooper_never_fires()
    {
        var titan = TitanAt();
        var grunt = EnemyKit.Grunt(new Vector2(titan.X + 10f, 0f), armed: false);
        // Longer than two of an armed trooper's two-second waits, so the empty log is not just a
        // matter of stopping too early.
        rig.Run(4.5f);
        grunt.Shoot(); // as from its model's animation
        Assert.Empty(LaunchRecord.Log);
    }

    [Fact]
    public void A_trooper_left_of_the_titan_stands_and_its_shots_vanish_at_launch()
    {
        var titan = TitanAt();
        var grunt = EnemyKit.Grunt(new Vector2(titan.X - 20f, 0f));
        // 300 frames are five seconds, which hold the launches near 2 and 4 seconds. At 20 units
        // the trooper is beyond its halting range, so it is direction 0 that keeps it still.
        for (int f = 0; f < 300; f++)
        {
            rig.Frame();
            Assert.Equal(0, grunt.direction);
            Assert.Equal(0f, grunt.rb!.velocity.X, 3);
            foreach (var shot in LaunchRecord.Log) Assert.False(shot.bullet.activeSelf);
        }
        Assert.Equal(2, LaunchRecord.Log.Count);
    }

    [Fact]
    public void A_trooper_halts_at_a_ledge_and_at_a_wall()
    {
        var titan = TitanAt();
        rig.Box("Ledge", "Floor", new Vector2(titan.X + 26f, 1.5f), new Vector2(8f, 3f)); // top at 3, left edge at +22
        rig.Box("Wall", "Floor", new Vector2(titan.X + 40f, 3f), new Vector2(1f, 6f));     // right face at +39.5, left at +40.5
        var onLedge = EnemyKit.Grunt(new Vector2(titan.X + 29f, 3f), armed: false);
        var byWall = EnemyKit.Grunt(new Vector2(titan.X + 43f, 0f), armed: false);
        // At speed 4 the ledge trooper covers its 7 units in under two seconds. Both stopping
        // places lie more than 14 units from the Titan, so range cannot be what halts them.
        rig.Run(3f);
        Assert.Equal(EGruntAI.States.stopped, onLedge.myState);
        Assert.InRange(onLedge.transform.position.X - titan.X, 22f - GroundProbe.FootOffset - 0.2f, 22.5f);
        Assert.Equal(3f + EnemyKit.CentreAboveFeet, onLedge.transform.position.Y, 1);
        Assert.Equal(EGruntAI.States.stopped, byWall.myState);
        Assert.InRange(byWall.transform.position.X - titan.X, 40.5f, 40.5f + grunt_probe);
    }

    /// <summary>
    /// Largest gap, 1.5 units, allowed between the wall's face at +40.5 and the centre of the
    /// trooper that came from its right.
    /// </summary>
    const float grunt_probe = 1.4f + 0.1f;

    [Fact]
    public void A_killed_trooper_falls_at_once_explodes_below_itself_after_1_3_seconds_and_is_switched_off_2_seconds_later()
    {
        var titan = TitanAt();
        var grunt = EnemyKit.Grunt(new Vector2(titan.X + 10f, 0f), maxHealth: 20);
        rig.Frame();
        var health = grunt.GetComponent<EnemyHealth>()!;
        // Read before the kill, so that the gain of 0.1 can be seen to come once although two hits
        // land.
        float special = rig.Titan.special1Timer;
        health.ApplyDamage(25);
        Assert.True(EnemyKit.AnimOf(grunt).GetBool("isDead"));
        Assert.Equal(LayerMask.NameToLayer("EnemyIgnorePlayer"), grunt.gameObject.layer);
        var at = grunt.transform.position;
        health.ApplyDamage(25); // a hit on the dead trooper changes nothing
        Assert.Equal(special + 0.1f, rig.Titan.special1Timer, 4);

        // The two runs bracket the 1.3 seconds: no explosion at 1.25, one at 1.35.
        rig.Run(1.25f);
        Assert.DoesNotContain(rig.Pools.Bullets.pooledObjects, o => o.name == "NormalExplosion" && o.activeSelf);
        rig.Run(0.1f);
        var boom = rig.Pools.Bullets.pooledObjects.Find(o => o.name == "NormalExplosion" && o.activeSelf)!;
        Assert.Equal(at.X, boom.transform.position.X, 1);
        Assert.Equal(at.Y - 1f, boom.transform.position.Y, 1);
        Assert.True(Vector3.Distance(EnemyDeath.ParkPosition, grunt.transform.position) < 0.5f);
        Assert.True(grunt.gameObject.activeSelf);
        rig.Run(2f);
        Assert.False(grunt.gameObject.activeSelf);
        Assert.Empty(LaunchRecord.Log); // it never fired after its death
    }
}
