/*
 * Checks the continuous laser beam in a running Titan scene: what it does to enemies inside it,
 * how it spends the Titan's ammunition, and what survives switching it off. The constructor builds
 * the floor, the Titan, the pools and a beam object that stays inactive; a test adds its enemies,
 * activates the beam and steps frames through titanRig. The two rigs share the runtime that
 * titanRig made, so the pools, the Titan and the beam advance together.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Combat;

public class BulletLaserTests : IDisposable
{
    readonly TitanRig titanRig = new();
    readonly PoolRig rig;
    readonly TitanControl titan;
    readonly GameObject beamObject;
    readonly BulletLaser beam;
    static readonly Vector3 BeamEnd = new(9f, 1f, 0f);

    public BulletLaserTests()
    {
        titanRig.Floor();
        titan = titanRig.Start(TitanSize.Large);
        titan.bCurrentGun = GunType.Laser;
        titan.bullets[(int)GunType.Laser] = 100;
        rig = new PoolRig(titanRig.Runtime);
        var spark = PoolRig.Effect("Hit spark", tag: "BulletHit");
        var ps = spark.AddComponent<ParticleSystem>();
        // The template is orange so that the cyan found on the sparks later can only come from the
        // beam's own recolouring.
        ps.main.startColor = Color.Orange;
        // This item cannot expand, so it must cover a whole run: two enemies hit about ten times
        // in a second need some 20 sparks.
        rig.AddObjects(spark, 100);
        rig.StartPools();

        // The beam's line comes just before the beam under the same parent, as on the Behemoth's arm.
        var gun = new GameObject("Gun");
        var line = new GameObject("BeamLine");
        line.transform.SetParent(gun.transform);
        var lr = line.AddComponent<LineRenderer>();
        lr.positions = new[] { new Vector3(0f, 1f, 0f), new Vector3(4.5f, 1f, 0f), BeamEnd };
        beamObject = new GameObject("Beam");
        // Inactive while it is put together, so the beam first runs with its collider, damage and
        // place under the gun already set.
        beamObject.SetActive(false);
        beamObject.transform.SetParent(gun.transform);
        beamObject.transform.position = new Vector3(4.5f, 1f, 0f);
        beamObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = beamObject.AddComponent<BoxCollider2D>();
        // Centred on x = 4.5, y = 1, the box covers x from 0 to 9 and y from 0.8 to 1.2, the same
        // stretch as the line.
        box.size = new Vector2(9f, 0.4f);
        box.isTrigger = true;
        beam = beamObject.AddComponent<BulletLaser>();
        beam.damage = 20;
    }

    public void Dispose()
    {
        // The pool rig did not make the runtime, so its Dispose returns at once and titanRig ends
        // the runtime for both.
        rig.Dispose();
        titanRig.Dispose();
    }

    [Fact]
    public void Every_enemy_in_the_beam_takes_its_damage_every_tenth_of_a_second_with_a_cyan_spark_and_ammunition_runs_at_ten_a_second()
    {
        var a = PoolRig.Enemy("A", new Vector2(3f, 1f), maxHealth: 10000);
        var b = PoolRig.Enemy("B", new Vector2(6f, 1f), maxHealth: 10000);
        var outside = PoolRig.Enemy("Outside", new Vector2(6f, 5f), maxHealth: 10000);
        var recA = a.AddComponent<HurtRecorder>();
        var recB = b.AddComponent<HurtRecorder>();
        titanRig.Frame();

        beamObject.SetActive(true);
        Assert.Same(lineOf(beamObject), beam.lr);
        titanRig.Run(1f);

        // A second holds ten hits; one more or less is allowed for where the frames fall.
        Assert.InRange(recA.healthSeen.Count, 9, 11);
        Assert.Equal(recA.healthSeen.Count, recB.healthSeen.Count);
        Assert.Equal(10000 - 20 * recA.healthSeen.Count, a.GetComponent<EnemyHealth>()!.health);
        Assert.Empty(recA.knockbacks); // the beam pushes nothing
        Assert.Equal(10000, outside.GetComponent<EnemyHealth>()!.health);
        Assert.InRange(titan.bullets[(int)GunType.Laser], 89, 91);

        var sparks = rig.Objects.pooledObjects.FindAll(o => o.activeSelf);
        Assert.Equal(recA.healthSeen.Count * 2, sparks.Count);
        Assert.All(sparks, s =>
        {
            Assert.Equal(BeamEnd, s.transform.position);
            Assert.Equal(new Color(0f, 1f, 1f, 1f), s.GetComponent<ParticleSystem>()!.main.startColor.min);
        });
    }

    static LineRenderer lineOf(GameObject beamObject) => beamObject.transform.parent!.GetChild(0).GetComponent<LineRenderer>()!;

    [Fact]
    public void An_empty_beam_still_uses_ammunition_and_hits_the_first_enemy_to_enter_on_the_next_frame()
    {
        beamObject.SetActive(true);
        titanRig.Run(0.5f);
        Assert.InRange(titan.bullets[(int)GunType.Laser], 94, 96);
        // The hit timer runs on below zero while nothing is inside, so a hit is already due when
        // an enemy enters.
        Assert.True(beam.timer < -0.3f);

        var late = PoolRig.Enemy("Late", new Vector2(3f, 1f), maxHealth: 100);
        titanRig.RunUntil(() => beam.collidedObj.Count == 1, 0.2f);
        // The contact is registered first and the damage follows a frame later: 100 - 20 = 80.
        titanRig.Frame();
        Assert.Equal(80, late.GetComponent<EnemyHealth>()!.health);
    }

    [Fact]
    public void Switching_the_beam_off_forgets_what_was_inside_and_keeps_the_timers()
    {
        PoolRig.Enemy("A", new Vector2(3f, 1f), maxHealth: 1000);
        beamObject.SetActive(true);
        titanRig.RunUntil(() => beam.collidedObj.Count == 1, 0.5f);
        titanRig.Run(0.05f);
        float timer = beam.timer, bulletTimer = beam.bulletTimer;
        beamObject.SetActive(false);
        Assert.Empty(beam.collidedObj);
        Assert.Equal(timer, beam.timer);
        Assert.Equal(bulletTimer, beam.bulletTimer);
    }

    [Fact]
    public void An_enemy_killed_and_switched_off_inside_the_beam_is_not_hit_again()
    {
        // With 20 damage a hit, 30 health lasts two hits.
        var a = PoolRig.Enemy("A", new Vector2(3f, 1f), maxHealth: 30);
        beamObject.SetActive(true);
        titanRig.RunUntil(() => a.GetComponent<EnemyHealth>()!.health <= 0, 1f);
        a.SetActive(false);
        int health = a.GetComponent<EnemyHealth>()!.health;
        int sparks = rig.Objects.pooledObjects.FindAll(o => o.activeSelf).Count;
        // Half a second is about five more hits, enough for health or the spark count to show one.
        titanRig.Run(0.5f);
        Assert.Equal(health, a.GetComponent<EnemyHealth>()!.health);
        Assert.Equal(sparks, rig.Objects.pooledObjects.FindAll(o => o.activeSelf).Count);
    }
}
