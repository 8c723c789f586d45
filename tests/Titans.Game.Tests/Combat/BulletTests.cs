/*
 * Follows player bullets from launch to their return to the pool: aim and spray, hits on enemies
 * and other layers, cannon shells, homing, leaving the view, and allocation. A test adds templates
 * to the rig, calls StartPools so that the copies exist, fires, and then steps frames until a hit
 * or a set time. A collider that has been switched off is the sign, used throughout, that a bullet
 * is spent. Many pools hold a single copy, so a bullet must be inactive again before the next
 * Fire, which throws when no copy is free.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;

namespace Titans.Game.Tests.Combat;

public class BulletTests : IDisposable
{
    readonly PoolRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Atan2 gives the heading of the bullet's right axis between -180 and 180 degrees, so headings
    /// near 180 have to be compared through DeltaAngle.
    /// </summary>
    static float FacingDegrees(Bullet b)
    {
        var r = b.transform.right;
        return MathF.Atan2(r.Y, r.X) * MathX.Rad2Deg;
    }

    /// <summary>
    /// The box has no rigidbody and is centred on the given point, so its faces lie half the size
    /// away: a wall 1 wide at x = 3 is met at x = 2.5.
    /// </summary>
    GameObject Wall(string layer, Vector2 at, Vector2 size)
    {
        var go = new GameObject("Wall " + layer) { layer = PoolRig.Layer(layer) };
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().size = size;
        return go;
    }

    /// <summary>
    /// Angle 12 is 12 × 15 = 180 degrees and -6 is -90; a spray of 5 widens 180 to 175..185. The
    /// scale is 0.0035 times the size multiplier, so 2 gives 0.007 and 0.5 gives 0.00175, but a
    /// multiplier of 0 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0.0035f)]
    [InlineData(12f, 0f, 180f, 180f, 1f, 0.0035f)]
    [InlineData(12f, 5f, 175f, 185f, 2f, 0.007f)]
    [InlineData(-6f, 0f, -90f, -90f, 0.5f, 0.00175f)]
    [InlineData(1f, 2f, 13f, 17f, 0f, 0.0035f)]
    public void A_launch_turns_by_the_aim_in_15_degree_steps_plus_spray_and_flies_that_way_at_its_speed(
        float angle, float spray, float lowest, float highest, float sizeMultiplier, float scale)
    {
        var template = PoolRig.BulletTemplate("BulletPistol");
        // Set on the template before the pool starts, because the copies are made from it on the
        // first frame.
        template.GetComponent<Bullet>()!.sizeMultiplier = sizeMultiplier;
        rig.AddBullets(template, 1);
        rig.StartPools();
        // The range is checked as a distance from its middle because headings wrap: 185 degrees
        // reads as -175, which lies outside 175..185 as a plain number but 5 from 180 through
        // DeltaAngle.
        float mid = (lowest + highest) / 2f, half = (highest - lowest) / 2f;
        // The launches are repeated so that the spray is sampled many times, not once.
        for (int shot = 0; shot < 25; shot++)
        {
            var b = rig.Fire("BulletPistol", Vector2.Zero, angle: angle, speed: 30f, spray: spray);
            float facing = FacingDegrees(b);
            Assert.InRange(MathF.Abs(MathX.DeltaAngle(mid, facing)), 0f, half + 0.01f);
            Assert.Equal(scale, b.transform.localScale.X, 6);
            Assert.Equal(scale, b.transform.localScale.Z, 6);
            rig.Frame();
            var v = b.rb!.velocity; // 30 × 0.001 impulse on a body of mass 0.001
            Assert.Equal(30f, v.Length(), 2);
            Assert.InRange(MathF.Abs(MathX.DeltaAngle(facing, MathF.Atan2(v.Y, v.X) * MathX.Rad2Deg)), 0f, 0.05f);
            // Frees the only copy; without this the next Fire would find none and throw.
            b.gameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_bullet_on_an_enemy_deals_damage_then_knockback_shows_its_impact_stops_and_returns_to_the_pool_a_second_later()
    {
        var impact = PoolRig.Effect("PistolImpact");
        rig.AddBullets(PoolRig.BulletTemplate("BulletPistol", impact), 1);
        rig.StartPools();
        var enemy = PoolRig.Enemy("Target", new Vector2(3f, 0f));
        var rec = enemy.AddComponent<HurtRecorder>();
        var health = enemy.GetComponent<EnemyHealth>()!;
        // The enemy starts with the rig's default 20 health, so 7 damage leaves 13.
        var b = rig.Fire("BulletPistol", Vector2.Zero, damage: 7);

        rig.RunUntil(() => rec.events.Count > 0, 1f);
        Assert.Equal(new[] { "hurt", "knock" }, rec.events);
        Assert.Equal(13, health.health);
        Assert.Equal(7, rec.knockbacks[0].damage);
        // The enemy's face is at x = 2.5 and the bullet's radius is 50 × 0.0035 = 0.175, so
        // contact is near 2.3; the range leaves room for one frame's travel of 0.5.
        Assert.InRange(rec.knockbacks[0].pos.X, 2f, 2.7f); // the bullet's own position, just short of the enemy

        var shown = b.myImpact!;
        Assert.True(shown.activeSelf);
        Assert.Null(shown.transform.parent?.GetComponent<Bullet>()); // not a child of the bullet
        Assert.Equal(2.5f, shown.transform.position.X, 1); // at the enemy's face
        var up = Vector3.Transform(Vector3.UnitY, shown.transform.rotation);
        Assert.Equal(-1f, up.X, 2); // sprays back along the surface normal, toward the shooter

        // For the second after a hit the bullet is only hidden and stilled. Its object stays
        // active, which is what keeps the pool from handing it out while its delayed switch-off is
        // pending.
        Assert.True(b.gameObject.activeSelf);
        Assert.False(b.col!.enabled);
        Assert.Equal(Vector3.Zero, b.transform.localScale);
        Assert.Equal(Vector2.Zero, b.rb!.velocity);
        Assert.Null(rig.Bullets.GetPooledObject("BulletPistol")); // spent but not yet free

        // The two runs end at 0.9 and 1.05 seconds after the hit, on either side of the one-second
        // delay.
        rig.Run(0.9f);
        Assert.True(b.gameObject.activeSelf);
        rig.Run(0.15f);
        Assert.False(b.gameObject.activeSelf);
        Assert.Same(b.gameObject, rig.Bullets.GetPooledObject("BulletPistol"));
        Assert.Equal(13, health.health); // one hit only
    }

    [Fact]
    public void A_bullet_taken_again_within_the_second_is_not_switched_off_by_its_old_call()
    {
        // A single copy forces the second shot to reuse the bullet that still had a switch-off
        // pending.
        rig.AddBullets(PoolRig.BulletTemplate("BulletPistol"), 1);
        rig.StartPools();
        PoolRig.Enemy("Target", new Vector2(3f, 0f));
        var b = rig.Fire("BulletPistol", Vector2.Zero);
        rig.RunUntil(() => !b.col!.enabled, 1f);
        rig.Run(0.5f);
        b.gameObject.SetActive(false); // as when it leaves the view

        var again = rig.Fire("BulletPistol", Vector2.Zero, angle: 6f, speed: 3f); // straight up, into nothing
        Assert.Same(b, again);
        // This ends 1.3 seconds after the hit, past the moment when the first shot's call was due.
        // An old call left pending would have switched the new shot off in flight.
        rig.Run(0.8f);
        Assert.True(b.gameObject.activeSelf);
        Assert.True(b.col!.enabled);
    }

    [Theory]
    [InlineData("Floor", true)]
    [InlineData("Stalactite", true)]
    [InlineData("Enemy", true)] // an enemy without health stops the bullet but takes nothing
    [InlineData("Default", false)]
    [InlineData("Player", false)]
    public void What_a_bullet_does_on_each_layer(string layer, bool spent)
    {
        var impact = PoolRig.Effect("PistolImpact");
        rig.AddBullets(PoolRig.BulletTemplate("BulletPistol", impact), 1);
        rig.StartPools();
        Wall(layer, new Vector2(3f, 0f), new Vector2(1f, 4f));
        var b = rig.Fire("BulletPistol", Vector2.Zero);
        // The wall's face is 2.5 units away, under a tenth of a second at speed 30, and 0.3
        // seconds is still short of the one-second switch-off, so TurnOff can be seen pending.
        rig.Run(0.3f);

        Assert.Equal(spent, !b.col!.enabled);
        // The impact copy must exist on every layer, even where nothing is hit, since it is read
        // here without a null check; only its active state differs.
        Assert.Equal(spent, b.myImpact!.activeSelf);
        Assert.Equal(spent, b.IsInvoking(nameof(Bullet.TurnOff)));
        Assert.True(b.gameObject.activeSelf);
        Assert.Equal(spent ? 0f : Bullet.BaseScale, b.transform.localScale.X, 6); // elsewhere the physics alone resolves the contact
    }

    /// <summary>
    /// The result is damage - distance / 3 with the fraction dropped: 10 at 1.5 gives 9.5 and so 9,
    /// and 1 at 2.9 gives about 0.03 and so 0.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 9)]
    [InlineData(10, 0f, 10)]
    [InlineData(10, 2.99f, 9)]
    [InlineData(30, 3f, 29)]
    [InlineData(1, 2.9f, 0)]
    [InlineData(2, 0.1f, 1)]
    public void Blast_damage_falls_a_third_of_a_point_per_unit_truncated(int damage, float distance, int expected)
        => Assert.Equal(expected, Bullet.BlastDamage(damage, distance));

    /// <summary>
    /// An explosion raises a trauma of 0 to 0.4 and 0.3 to 0.7, but 0.5 ends at 0.4 and not at 0.9,
    /// so the amount is not simply added at every starting value.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0f, 0.4f)]
    public void A_shell_explodes_on_the_floor_hurting_enemies_in_reach_shows_the_pooled_explosion_and_shakes_the_camera(float traumaBefore, float traumaAfter)
    {
        rig.AddBullets(PoolRig.BulletTemplate("BulletCannon"), 1);
        rig.AddBullets(PoolRig.Effect("CannonExplosion"), 1);
        rig.StartPools();
        Wall("Floor", new Vector2(0f, -1f), new Vector2(20f, 1f)); // top at y = -0.5
        // The height of the shell's centre when it touches the floor: its radius is 0.175. Enemies
        // placed at this height are a purely horizontal distance from the blast.
        float restY = -0.5f + 0.175f;
        var near = PoolRig.Enemy("Near", new Vector2(1.5f, restY), size: new Vector2(0.2f, 0.2f));
        var far = PoolRig.Enemy("Far", new Vector2(5f, restY), size: new Vector2(0.2f, 0.2f));
        var nearRec = near.AddComponent<HurtRecorder>();
        GVars.trauma = traumaBefore;

        // Angle -6 is -90 degrees, straight down, so the shell lands at x = 0, with 1.5 units to
        // the near enemy and 5 to the far one.
        var b = rig.Fire("BulletCannon", new Vector2(0f, 1f), angle: -6f, speed: 5f, damage: 10, bomb: true);
        rig.RunUntil(() => !b.col!.enabled, 1f);

        // At 1.5 units the blast does 10 - 0.5, truncated to 9, and 20 - 9 = 11. The knockback
        // carries the same reduced 9, not the shell's full 10.
        Assert.Equal(11, near.GetComponent<EnemyHealth>()!.health);
        Assert.Equal(new[] { "hurt", "knock" }, nearRec.events);
        Assert.Equal(9, nearRec.knockbacks[0].damage);
        Assert.Equal(20, far.GetComponent<EnemyHealth>()!.health);
        Assert.Equal(traumaAfter, GVars.trauma, 4);
        // The explosion is an ordinary item of the bullet pool, found by name, so it has to be
        // added beside the shell's own template.
        var boom = rig.Bullets.pooledObjects.Find(o => o.name == "CannonExplosion")!;
        Assert.True(boom.activeSelf);
        Assert.Equal(-0.5f, boom.transform.position.Y, 1);

        rig.Run(1.5f);
        Assert.True(b.gameObject.activeSelf); // a shell is never switched off by its own code
        Assert.False(b.IsInvoking(nameof(Bullet.TurnOff)));
    }

    /// <summary>
    /// The pool gets no CannonExplosion item here, so the lookup for one comes back empty. Damage
    /// must not depend on it, while the camera shake does.
    /// </summary>
    [Fact]
    public void A_shell_without_a_free_explosion_still_hurts_but_leaves_the_trauma_alone()
    {
        rig.AddBullets(PoolRig.BulletTemplate("BulletCannon"), 1);
        rig.StartPools();
        Wall("Floor", new Vector2(0f, -1f), new Vector2(20f, 1f));
        var near = PoolRig.Enemy("Near", new Vector2(1f, -0.3f), size: new Vector2(0.2f, 0.2f));
        var b = rig.Fire("BulletCannon", new Vector2(0f, 1f), angle: -6f, speed: 5f, damage: 10, bomb: true);
        rig.RunUntil(() => !b.col!.enabled, 1f);
        Assert.True(near.GetComponent<EnemyHealth>()!.health < 20);
        // The rig's constructor sets the trauma to 0, so any shake would show.
        Assert.Equal(0f, GVars.trauma);
    }

    [Theory]
    [InlineData(true, 4f, true)]
    [InlineData(false, 4f, false)] // a disabled enemy is not a target
    [InlineData(true, 40f, false)] // too far: only squared distances under 1000 count
    public void A_homing_bullet_turns_toward_the_closest_enabled_enemy(bool enemyEnabled, float enemyHeight, bool turns)
    {
        rig.AddBullets(PoolRig.BulletTemplate("BulletHoming"), 1);
        rig.StartPools();
        var enemy = PoolRig.Enemy("Drone", new Vector2(4f, enemyHeight), size: new Vector2(0.5f, 0.5f));
        enemy.GetComponent<EnemyHealth>()!.enabled = enemyEnabled;
        var b = rig.Fire("BulletHoming", Vector2.Zero, speed: 1f, homing: true);
        rig.Run(0.2f);

        if (turns)
        {
            Assert.Same(enemy.transform, b.nearestEnemy);
            // The target lies at 45 degrees from the muzzle; after 0.2 seconds the bullet need
            // only be well on its way round.
            Assert.InRange(FacingDegrees(b), 10f, 90f);
            Assert.Equal(10f, b.rb!.velocity.Length(), 2); // speed × 10 along its facing
            Assert.True(b.rb.velocity.Y > 0f);
        }
        else
        {
            Assert.Null(b.nearestEnemy);
            Assert.Equal(0f, FacingDegrees(b), 3);
            Assert.Equal(new Vector2(1f, 0f), b.rb!.velocity); // the launch impulse alone
        }
        // Checked for all three rows: the value grows with flight time, about 0.2 after 0.2
        // seconds, whether or not a target was found.
        Assert.Equal(0.2f, b.extraAngularVelocity, 2);
    }

    [Fact]
    public void A_homing_bullet_that_has_hit_stays_at_rest_until_it_is_switched_off()
    {
        rig.AddBullets(PoolRig.BulletTemplate("BulletHoming"), 1);
        rig.StartPools();
        // With 1000 health the drone outlives the hit and remains a possible target, so the
        // bullet's rest cannot be due to having nothing to chase.
        PoolRig.Enemy("Drone", new Vector2(3f, 0f), maxHealth: 1000);
        var b = rig.Fire("BulletHoming", Vector2.Zero, speed: 1f, homing: true);
        rig.RunUntil(() => !b.col!.enabled, 1f);
        var at = b.transform.position;
        // Half a second stays within the one-second delay, so the spent bullet is still active
        // while it is checked for drift.
        rig.Run(0.5f);
        Assert.Equal(Vector2.Zero, b.rb!.velocity);
        Assert.Equal(at, b.transform.position);
    }

    [Fact]
    public void A_homing_bullet_whose_target_goes_keeps_its_last_velocity_and_turn()
    {
        rig.AddBullets(PoolRig.BulletTemplate("BulletHoming"), 1);
        rig.StartPools();
        // About 8.5 units away: at the homing speed of 10 the bullet covers only 1 unit in the
        // first 0.1 seconds and cannot hit before the target goes.
        var enemy = PoolRig.Enemy("Drone", new Vector2(6f, 6f), size: new Vector2(0.5f, 0.5f));
        var b = rig.Fire("BulletHoming", Vector2.Zero, speed: 1f, homing: true);
        rig.Run(0.1f);
        enemy.SetActive(false);
        rig.Frame();
        // Read one frame after the target is switched off. The template has no angular drag, so a
        // turn that is no longer steered does not fade.
        float turn = b.rb!.angularVelocity;
        Assert.NotEqual(0f, turn);
        rig.Run(0.1f);
        Assert.Equal(turn, b.rb.angularVelocity, 1);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_bullet_that_leaves_the_view_switches_off_at_once_but_a_shell_flies_on(bool bomb, bool stillActive)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().orthographicSize = 5f;
        rig.AddBullets(PoolRig.BulletTemplate("BulletPistol"), 1);
        rig.StartPools();
        var b = rig.Fire("BulletPistol", Vector2.Zero, speed: 30f, bomb: bomb);
        rig.Run(0.1f);
        Assert.True(b.gameObject.activeSelf);
        // By now the bullet has flown 0.7 × 30 = 21 units. The shell survives because leaving the
        // view does not end it, and 0.7 seconds is far below the 6 it may spend unseen.
        rig.Run(0.6f); // 30 units a second: well past the edge of a 10-unit-high view
        Assert.Equal(stillActive, b.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 2f)]   // a bullet out of sight since it was fired
    [InlineData(true, 6f)]    // a lobbed shell gets longer to come down on something
    public void A_bullet_no_camera_sees_switches_off_so_shots_fired_out_of_view_do_not_grow_the_pool(bool bomb, float limit)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        // Even the shell's 6 seconds at speed 30 cover only 180 units, so neither shot comes near
        // this view.
        cam.transform.position = new Vector3(500f, 0f, -10f); // looking elsewhere, as when the Titan is off screen
        cam.AddComponent<Camera>().orthographicSize = 5f;
        // The pool may expand, so shots that failed to come back would show as a growing number of
        // copies.
        rig.AddBullets(PoolRig.BulletTemplate("BulletPistol"), 1, expand: true);
        rig.StartPools();
        var b = rig.Fire("BulletPistol", Vector2.Zero, speed: 30f, bomb: bomb);
        // The checks fall 0.1 seconds before and after the limit.
        rig.Run(limit - 0.1f);
        Assert.True(b.gameObject.activeSelf);
        rig.Run(0.2f);
        Assert.False(b.gameObject.activeSelf);

        // Firing on and on out of sight: the copies come back, so the pool holds what one flight-time of shots needs.
        for (int shot = 0; shot < 40; shot++)
        {
            rig.Fire("BulletPistol", Vector2.Zero, speed: 30f, bomb: bomb);
            rig.Run(0.5f);
        }
        // A shot every half second with a 2-second life needs 4 copies at a time, and a 6-second
        // life needs 12; two more are allowed for timing, giving 6 and 14. Without any returns the
        // 40 shots would go far beyond either.
        Assert.InRange(rig.Bullets.pooledObjects.Count, 1, (int)(limit / 0.5f) + 2);
    }

    [Fact]
    public void Taking_filling_launching_and_returning_a_bullet_allocates_nothing_once_warm()
    {
        rig.AddBullets(PoolRig.BulletTemplate("BulletPistol", PoolRig.Effect("PistolImpact")), 1);
        rig.StartPools();
        // The health is large enough that the hits in the loop never kill the enemy, which keeps
        // death handling out of the measurement.
        var enemy = PoolRig.Enemy("Target", new Vector2(3f, 0f), maxHealth: 1000000);
        var b = rig.Fire("BulletPistol", Vector2.Zero);
        rig.RunUntil(() => !b.col!.enabled, 1f); // one whole hit first: the impact copy and the flash material are made once
        // Returns the only copy at once instead of waiting out the second.
        b.TurnOff();
        var health = enemy.GetComponent<EnemyHealth>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No frame runs inside the loop, so the count covers only the calls made here and not the
        // physics step.
        for (int i = 0; i < 20; i++)
        {
            var again = rig.Fire("BulletPistol", Vector2.Zero, spray: 3f);
            health.ApplyDamage(1);
            health.ApplyKnockback(again.transform.position, 1);
            again.TurnOff();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
