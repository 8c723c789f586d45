/*
 * Checks four armed enemies near a large Titan: the kamikaze drone, the mortar, the door turret
 * and the gun drone. Tests take the Titan's position from TitanAt, build the enemy there and run
 * the rig, then compare health, shake, launch times or velocity with values read before. Flyer
 * builds the body shared by both drones, and ActivationClock stands in for LaunchRecord where the
 * mortar's shells are timed.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Tests.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

public class TurretTests : IDisposable
{
    readonly EnemyRig rig = new(TitanSize.Large);
    public void Dispose() => rig.Dispose();

    Vector3 TitanAt()
    {
        rig.Run(0.5f);
        return rig.Titan.transform.position;
    }

    /// <summary>
    /// Returned switched off, so the caller can add its drone component and settings first. Gravity
    /// is off, leaving movement to the drone's own code and to impulses.
    /// </summary>
    static GameObject Flyer(string name, Vector3 at, int maxHealth = 20)
    {
        var go = new GameObject(name) { layer = PoolRig.Layer("Enemy") };
        go.SetActive(false);
        go.transform.position = at;
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        body.AddComponent<ShapeRenderer>().size = new Vector2(1f, 1f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        go.AddComponent<CircleCollider2D>().radius = 0.5f;
        go.AddComponent<EnemyHealth>().maxHealth = maxHealth;
        return go;
    }

    static EKamikazeTurret Kamikaze(Vector3 at)
    {
        var go = Flyer("Kamikaze", at);
        go.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        var k = go.AddComponent<EKamikazeTurret>();
        k.bulletDamage = 35;
        go.SetActive(true);
        return k;
    }

    [Fact]
    public void A_kamikaze_drone_waits_until_the_titan_comes_in_range_then_follows_for_ever_and_strikes_once()
    {
        var titan = TitanAt();
        var drone = Kamikaze(titan + new Vector3(8f, 0f, 0f));
        var start = drone.transform.position;
        // At 8 units the Titan is outside the drone's default range, so two seconds must not move
        // it at all.
        rig.Run(2f);
        Assert.False(drone.isFollowing);
        Assert.Equal(start, drone.transform.position);

        drone.distanceToFollow = 8.5f; // the Titan is in range now...
        rig.Frame();
        drone.distanceToFollow = 0.5f; // ...and never again, but the drone keeps coming
        rig.Run(0.5f);
        Assert.True(drone.isFollowing);
        // 31 frames at speed 3 carry it about 1.55 units, inside the allowed 1.2 to 1.65.
        Assert.InRange(drone.transform.position.X, start.X - 3f * 0.55f, start.X - 3f * 0.4f);

        float health = rig.Titan.health;
        GVars.trauma = 1.2f;
        // A struck drone is moved far away, so an x beyond 5000 tells that the strike has
        // happened.
        rig.RunUntil(() => drone.transform.position.X > 5000f, 3f);
        Assert.Equal(health - 35f, rig.Titan.health, 2);
        Assert.Equal(1.5f, GVars.trauma, 1);
        Assert.Contains(rig.Pools.Bullets.pooledObjects, o => o.name == "NormalExplosion" && o.activeSelf);
        // Health is read again 1.5 seconds later to show that the parked drone deals no second
        // blow; 0.6 seconds after that it must be switched off.
        rig.Run(1.5f);
        Assert.Equal(health - 35f, rig.Titan.health, 2);
        rig.Run(0.6f);
        Assert.False(drone.gameObject.activeSelf);
    }

    [Fact]
    public void A_kamikaze_drone_shot_down_before_it_arrives_falls_and_explodes_on_the_floor_without_hurting_the_titan()
    {
        var titan = TitanAt();
        var drone = Kamikaze(titan + new Vector3(4.5f, 3f, 0f));
        rig.Frame();
        float health = rig.Titan.health;
        // 50 is more than the drone's 20 health, so it dies above the floor, and the far x again
        // marks the end of its explosion.
        drone.GetComponent<EnemyHealth>()!.ApplyDamage(50);
        rig.RunUntil(() => drone.transform.position.X > 5000f, 3f);
        Assert.Equal(health, rig.Titan.health, 2);
    }

    [Fact]
    public void A_mortar_lobs_its_first_bomb_two_seconds_after_its_first_frame_and_then_every_two_seconds()
    {
        var titan = TitanAt();
        var bombs = ActivationClock.Log;
        // The log is static, so times left by another test must go before the count.
        bombs.Clear();
        var bomb = GameObject.CreateTemplate("MortarShell");
        bomb.tag = EMortar.BombKey;
        bomb.AddComponent<Rigidbody2D>().gravityScale = 0f;
        bomb.AddComponent<ActivationClock>();
        rig.Pools.AddObjects(bomb, 0, expand: true);

        var go = new GameObject("Mortar") { layer = PoolRig.Layer("Enemy") };
        go.transform.position = titan + new Vector3(12f, 0f, 0f);
        go.AddComponent<EnemyHealth>();
        go.AddComponent<EMortar>();
        rig.Frame(); // its first frame
        float start = Time.time;
        rig.Run(6.1f);
        Assert.Equal(3, bombs.Count);
        // Measured from the start and not from bomb to bomb, so lateness cannot add up: the third
        // has to come within 1.5 frames of 6 seconds.
        for (int i = 0; i < bombs.Count; i++) Assert.InRange(bombs[i] - start, 2f * (i + 1) - 0.5f / 60f, 2f * (i + 1) + 1.5f / 60f);
    }

    [Fact]
    public void A_door_turret_fires_speed_2_damage_10_shots_at_the_titan_every_1_2_seconds_from_2_seconds_on()
    {
        var titan = TitanAt();
        var go = new GameObject("DoorTurret") { layer = PoolRig.Layer("Enemy") };
        go.transform.position = titan + new Vector3(10f, 4f, 0f);
        go.AddComponent<EnemyHealth>();
        go.AddComponent<ETurretDoor>();
        float start = Time.time;
        rig.Run(4.5f);
        var shots = LaunchRecord.Log;
        Assert.Equal(3, shots.Count); // at 2, 3.2 and 4.4 seconds
        // The turret stands 10 right of and 4 above the Titan, so it aims along (-10, -4), about
        // -158 degrees. The check below compares whole degrees.
        float aim = MathF.Atan2(-4f, -10f) * 180f / MathF.PI;
        for (int i = 0; i < shots.Count; i++)
        {
            Assert.InRange(shots[i].time - start, 2f + 1.2f * i - 1f / 60f, 2f + 1.2f * i + 1.5f / 60f);
            Assert.Equal(2f, shots[i].speed);
            Assert.Equal(10, shots[i].damage);
            Assert.Equal(aim, shots[i].angle, 0);
            // Cuts the name at its first space or bracket, so a copy's suffix does not matter.
            Assert.Equal("EnemyBulletOrange", shots[i].bullet.name.Split(' ', '(')[0]);
        }
    }

    [Fact]
    public void A_gun_drone_is_pushed_away_from_a_hit_by_its_damage_and_crashes_with_a_bounded_shake()
    {
        var titan = TitanAt();
        var go = Flyer("Drone", titan + new Vector3(6f, 6f, 0f));
        var drone = go.AddComponent<EFlyingTurret>();
        go.SetActive(true);
        rig.Frame();
        var rb = drone.rb!;
        float mass = rb.mass;
        // The drone may already be moving by itself, so the push is measured as a change from this
        // velocity.
        var v0 = rb.velocity;
        // The hit comes from one unit to the left, so the push goes right. An impulse of 10
        // changes the speed by 10 divided by the mass.
        drone.GetComponent<EnemyHealth>()!.ApplyKnockback(drone.transform.position - new Vector3(1f, 0f, 0f), 10);
        rig.Frame();
        Assert.Equal(10f / mass, (rb.velocity - v0).X, 0); // impulse (10, 0)

        GVars.trauma = 0.6f;
        drone.GetComponent<EnemyHealth>()!.ApplyDamage(100);
        // The collider going off marks the crash; shake that began at 0.6 must by then read about
        // 0.3.
        rig.RunUntil(() => !drone.GetComponent<CircleCollider2D>()!.enabled, 4f);
        Assert.Equal(0.3f, GVars.trauma, 1);
    }
}

/// <summary>Writes the time of each launch of its object.</summary>
sealed class ActivationClock : Component
{
    public static readonly List<float> Log = new();
    // A copy is active for a moment as the pool makes it, at the template's place: only launches from elsewhere count.
    protected override void OnEnable()
    {
        if (transform.position != Vector3.Zero) Log.Add(Time.time);
    }
}
