/*
 * Follows single enemy bullets from launch to impact, against a Titan standing at x = 12.
 * EnemyRig.Fire takes an inactive copy from a pool, places and fills it, then activates it, so
 * launch logic has already run when Fire returns. An inactive bullet afterwards is therefore the
 * sign that it was dropped or has gone back to its pool. xUnit creates a new instance for each
 * test case, which gives each its own rig, and Dispose clears the static state the rig leaves
 * behind.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Tests.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

public class EnemyBulletTests : IDisposable
{
    // The Titan stands with its origin at (12, 1.9).
    readonly EnemyRig rig = new(TitanSize.Large, new Vector2(12f, 0f));
    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(10f, false)]
    [InlineData(12f, true)]
    [InlineData(20f, true)]
    public void A_shot_launched_behind_the_titan_is_dropped_at_once(float x, bool flies)
    {
        // No frame is run before the check, since the decision falls during activation. The row at
        // 12 is the boundary: a shot level with the Titan's origin still flies, and one at 10 does
        // not.
        var b = rig.Fire("EnemyBulletRed", new Vector2(x, 8f), 90f);
        Assert.Equal(flies, b.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(180f, -1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(0f, 1f, 0f)]
    public void A_shot_flies_along_its_angle_in_degrees(float angle, float dx, float dy)
    {
        var b = rig.Fire("EnemyBulletPurple", new Vector2(30f, 6f), angle, speed: 1.5f);
        rig.Frame();
        var v = b.rb!.velocity;
        // Launch speed is the bullet's speed times 0.001, divided by the mass of 0.00012 set in
        // BulletTemplate: 0.0015 / 0.00012 = 12.5 units a second. Changing that mass changes this
        // result.
        Assert.Equal(1.5f * 0.001f / 0.00012f, v.Length(), 1);
        Assert.Equal(dx, v.X / v.Length(), 3);
        Assert.Equal(dy, v.Y / v.Length(), 3);
    }

    [Fact]
    public void A_shot_into_the_titan_deals_exactly_its_damage_and_returns_to_the_pool()
    {
        rig.Run(0.5f);
        float before = rig.Titan.health;
        var b = rig.Fire("EnemyBulletRed", new Vector2(18f, 2f), 180f, damage: 37);
        rig.RunUntil(() => !b.gameObject.activeSelf, 2f);
        Assert.Equal(before - 37f, rig.Titan.health, 3);
    }

    [Fact]
    public void The_shield_and_the_floor_stop_a_shot_without_harm()
    {
        rig.Run(0.5f);
        float before = rig.Titan.health;
        rig.Box("Shield", "Shield", new Vector2(15f, 2f), new Vector2(0.5f, 4f));
        var atShield = rig.Fire("EnemyBulletRed", new Vector2(18f, 2f), 180f, damage: 50);
        // This one comes from the object pool, which is asked by tag, while the other is asked for
        // by name. It falls at x = 30, clear of both shield and Titan, so only the floor can end
        // it.
        var atFloor = rig.Fire("Enemy Bullet", new Vector2(30f, 3f), -90f, damage: 50, objectPool: true);
        rig.RunUntil(() => !atShield.gameObject.activeSelf && !atFloor.gameObject.activeSelf, 2f);
        Assert.Equal(before, rig.Titan.health);
        // The shield's near face is at 15.25 and the bullet's scaled radius is 0.15, so its centre
        // should stop near 15.4. The range shows that it ended there and not at the Titan further
        // left.
        Assert.InRange(atShield.transform.position.X, 15f, 16.5f);
    }

    [Fact]
    public void A_shot_into_something_tagged_as_the_ship_hurts_the_ship_and_not_the_titan()
    {
        rig.Run(0.5f);
        float before = rig.Titan.health;
        var ship = rig.Box("Ship", "Player", new Vector2(20f, 8f), new Vector2(1f, 1f), tag: EnemyBullet.ShipTag);
        var standIn = ship.AddComponent<ShipStandIn>();
        var b = rig.Fire("EnemyBulletRed", new Vector2(24f, 8f), 180f, damage: 25);
        rig.RunUntil(() => !b.gameObject.activeSelf, 2f);
        Assert.Equal(25, standIn.taken);
        Assert.Equal(before, rig.Titan.health);
    }

    [Fact]
    public void Enemy_shots_pass_through_each_other_and_through_enemies()
    {
        var enemy = PoolRig.Enemy("Grunt", new Vector2(25f, 6f));
        var hurt = enemy.AddComponent<HurtRecorder>();
        var left = rig.Fire("EnemyBulletRed", new Vector2(28f, 6f), 180f);
        var right = rig.Fire("Enemy Bullet", new Vector2(20f, 6f), 0f, objectPool: true);
        // At 12.5 units a second each shot covers about 6.25 units: the left one goes from 28 to
        // about 21.75, the right one from 20 to about 26.25. Both have then passed the enemy at 25
        // and each other.
        rig.Run(0.5f);
        Assert.True(left.gameObject.activeSelf && right.gameObject.activeSelf);
        Assert.InRange(left.transform.position.X, 14f, 24f);
        Assert.InRange(right.transform.position.X, 24f, 34f);
        Assert.Equal(6f, left.transform.position.Y, 2);
        Assert.Equal(6f, right.transform.position.Y, 2);
        Assert.Empty(hurt.events);
    }

    [Fact]
    public void A_copy_scaled_in_flight_comes_back_at_the_drawn_scale()
    {
        var b = rig.Fire("EnemyBulletRed", new Vector2(30f, 6f), 0f);
        b.transform.localScale = new Vector3(3f);
        // The scale is restored as the copy is switched off, so whoever takes it from the pool
        // next does not inherit the change.
        b.gameObject.SetActive(false);
        Assert.Equal(new Vector3(EnemyBullet.BaseScale), b.transform.localScale);
    }
}
