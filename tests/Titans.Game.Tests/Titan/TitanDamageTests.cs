/*
 * Covers how the Titan loses health and what follows: halved damage, the red flash, lava burns,
 * and death with its respawn and credit charge. StandingTitan gives each test a settled Titan,
 * after which damage comes from ApplyDamage or from a trigger box laid over it. Timed effects are
 * checked by running the rig to just before and just after the expected moment. Saved credits have
 * to be stored before the Titan starts, since it reads them on creation.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Titan;

public class TitanDamageTests : IDisposable
{
    readonly TitanRig rig = new();
    public void Dispose() => rig.Dispose();

    TitanControl StandingTitan(TitanSize size, Action<TitanControl>? configure = null)
    {
        rig.Floor();
        var titan = rig.Start(size, configure);
        rig.Settle();
        return titan;
    }

    /// <summary>
    /// Damage is halved for the Large Titan when the shield is up or the multiplier is 2. With both
    /// it is still halved once, so 100 costs 50 and not 25, and the other sizes take it in full.
    /// </summary>
    [Theory]
    [InlineData(TitanSize.Large, true, 1, 100, 50f)]
    [InlineData(TitanSize.Large, false, 2, 100, 50f)]
    [InlineData(TitanSize.Large, true, 2, 100, 50f)]
    [InlineData(TitanSize.Large, false, 1, 100, 100f)]
    [InlineData(TitanSize.Small, true, 2, 100, 100f)]
    [InlineData(TitanSize.Normal, true, 1, 100, 100f)]
    [InlineData(TitanSize.Large, true, 1, -40, -20f)] // healing is halved by the same rule
    public void Behemoths_shield_or_special_halves_damage(TitanSize size, bool shieldUp, int mult, int damage, float loss)
    {
        var shield = new GameObject("Shield");
        var titan = StandingTitan(size, t => t.behemothShield = shield);
        shield.SetActive(shieldUp); // the normal state lowers the shield on entry; raise it afterwards
        titan.behemothDamageMult = mult;
        float before = titan.health;
        titan.ApplyDamage(damage);
        // The loss is health before minus health after, so damage of -40 gives -20, a gain of 20.
        Assert.Equal(loss, before - titan.health, 3);
    }

    [Fact]
    public void A_hit_flashes_the_body_red_for_a_moment_and_zero_damage_does_not()
    {
        var titan = StandingTitan(TitanSize.Small);
        titan.ApplyDamage(0);
        Assert.Equal(TitanRig.BodyColor, rig.Body);

        titan.ApplyDamage(10);
        Assert.Equal(Color.Red, rig.Body);
        rig.Run(0.1f);
        Assert.Equal(TitanRig.BodyColor, rig.Body);
    }

    [Theory]
    [InlineData(TitanSize.Large, 50)]
    [InlineData(TitanSize.Small, 60)]
    [InlineData(TitanSize.Normal, 60)]
    public void Lava_burns_every_quarter_second_tints_the_body_and_leaving_restores_it(TitanSize size, int burn)
    {
        var titan = StandingTitan(size);
        var lava = rig.Box("Lava", "Lava", new Vector2(0f, 1f), new Vector2(6f, 4f), trigger: true);
        rig.RunUntil(() => titan.burning, 0.2f);
        // Lava slows the walk from 12 to 8 but leaves the jump and gravity values alone.
        Assert.Equal((8f, 20f, 3.5f), (titan.moveSpeed, titan.jumpSpeed, titan.gravityScale));

        // Record each fall of health and when it happened.
        var hits = new List<(float time, float amount)>();
        float t = 0f, last = titan.health;
        while (hits.Count < 4)
        {
            rig.Frame();
            t += TitanRig.Dt;
            if (titan.health < last) hits.Add((t, last - titan.health));
            last = titan.health;
            // Keeps the loop from running forever if burning ends early, as four burns need only
            // about one second.
            Assert.True(t < 3f, "lava stopped burning");
        }
        foreach (var (_, amount) in hits) Assert.Equal(burn, amount, 3);
        // A burn can land only on a frame, so a gap may run up to one frame over 0.25 s. The extra
        // 0.001 absorbs rounding in the summed time.
        for (int i = 1; i < hits.Count; i++)
            Assert.InRange(hits[i].time - hits[i - 1].time, 0.25f - 1e-3f, 0.25f + TitanRig.Dt + 1e-3f);
        // Lets the red flash of the last burn fade, and samples the tint before the next burn is
        // due at 0.25 s.
        rig.Run(0.1f);
        Assert.Equal(titan.burnColor, rig.Body);

        lava.transform.position = new Vector3(100f, 100f, 0f);
        rig.RunUntil(() => !titan.burning, 0.2f);
        Assert.Equal(TitanRig.BodyColor, rig.Body);
        Assert.Equal(FloorType.normal, titan.myFloorType);
        float settled = titan.health;
        // Four burn intervals long, so a burn still running would show in the health.
        rig.Run(1f);
        Assert.Equal(settled, titan.health);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(500, 500)]
    [InlineData(501, 1)]
    [InlineData(2000, 1500)]
    public void Death_respawns_at_spawn_after_three_seconds_and_charges_500_only_above_500(int credits, int after)
    {
        rig.Store.SetInt(PrefKeys.Credits, credits);
        var titan = StandingTitan(TitanSize.Large);
        // Moved after the Titan has started, so landing at x = 20 proves that the marker is read
        // at the respawn and not remembered from creation.
        rig.Spawn.transform.position = new Vector3(20f, 3f, 0f); // a checkpoint moved the marker
        titan.ApplyDamage(5000);

        Assert.True(titan.isDying);
        Assert.Equal(0f, titan.health); // down until it stands again
        Assert.True(rig.Anim.GetBool("dead"));
        // Still down at 2.9 s and standing at 3.1 s, which brackets the three seconds.
        rig.Run(2.9f);
        Assert.Equal(credits, titan.credits);
        Assert.NotEqual(20f, rig.Position.X, 1);

        int flushes = rig.Store.FlushCount;
        rig.Run(0.2f);
        Assert.False(titan.isDying);
        Assert.Equal(20f, rig.Position.X, 1);
        Assert.Equal(after, titan.credits);
        Assert.Equal(after, rig.Store.GetInt(PrefKeys.Credits));
        // A flush is demanded only where credits were taken, so the rows with 0 and 500 skip this
        // check.
        if (after != credits) Assert.True(rig.Store.FlushCount > flushes, "the penalty was not flushed at once");
        Assert.Equal(titan.maxHealth, titan.health);
        Assert.False(rig.Anim.GetBool("dead"));
    }

    [Fact]
    public void Hits_and_death_boxes_during_the_fade_do_not_start_a_second_death()
    {
        rig.Store.SetInt(PrefKeys.Credits, 2000);
        var titan = StandingTitan(TitanSize.Small);
        titan.ApplyDamage(5000);
        rig.Run(1f);
        titan.ApplyDamage(5000);
        var deathBox = rig.Box("Pit", "Default", new Vector2(0f, 1f), new Vector2(4f, 4f), trigger: true, tag: "DeathBox");
        rig.Run(1f);
        titan.ApplyDamage(5000);
        Assert.Equal(0f, titan.health);
        // Taken away before the respawn, so that the pit cannot kill the Titan again once it
        // stands.
        deathBox.transform.position = new Vector3(300f, 300f, 0f);

        // 3.2 s after the first death it is over. A second one would have charged another 500 and
        // left 1000.
        rig.Run(1.2f);
        Assert.False(titan.isDying);
        Assert.Equal(1500, titan.credits);
        // Long enough to outlast a death begun by the last hit at 2 s, which would have ended at
        // about 5 s.
        rig.Run(4f);
        Assert.Equal(1500, titan.credits); // no second respawn comes later

        // Once standing again, the Titan can die again.
        titan.ApplyDamage(5000);
        rig.Run(3.2f);
        Assert.Equal(1000, titan.credits);
    }

    [Fact]
    public void A_death_box_kills_at_full_health()
    {
        rig.Store.SetInt(PrefKeys.Credits, 900);
        var titan = StandingTitan(TitanSize.Normal);
        // The box is laid straight over the standing Titan, and no damage is dealt, so the box
        // alone must start the death. The usual charge follows: 900 less 500 leaves 400.
        rig.Box("Pit", "Default", new Vector2(0f, 1f), new Vector2(4f, 4f), trigger: true, tag: "DeathBox");
        rig.RunUntil(() => titan.isDying, 0.2f);
        rig.Run(3.1f);
        Assert.Equal(400, titan.credits);
    }
}
