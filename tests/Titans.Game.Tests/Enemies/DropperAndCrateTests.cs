/*
 * Checks the enemies that hand something to the Titan, the flying gun dropper and the ammo crate,
 * along with the small pieces they rely on: Shrink, SetScale and the impulse of Debris. The
 * Dropper and Crate helpers build an enemy with its token or fragments and switch it on last, so
 * that it starts fully wired. Tests then hit it through EnemyHealth, step an EnemyRig and follow
 * the token, orbs, pieces or pooled explosion. Titan size is picked per test when the rig is made.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Level;
using Titans.Game.Tests.Pickups;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

/// <summary>Stands in for the spawner a gun dropper flies out of.</summary>
sealed class DropperSource : Component, IGunDropperSource
{
    public GunType b = GunType.Laser, f = GunType.Pistol, p = GunType.Homing;
    public GunType bGunDropperType => b;
    public GunType fGunDropperType => f;
    public GunType pGunDropperType => p;
    public LayerMask floorMask => LayerMask.GetMask("Floor");
}

public class DropperAndCrateTests
{
    /// <summary>
    /// Makes the dropper a child of its source before switching it on, because it takes its gun
    /// types from there. Only p is set from carried; the source's other two types keep their
    /// defaults.
    /// </summary>
    static EGunDropperAI Dropper(Vector2 at, GunType carried)
    {
        var spawner = new GameObject("Spawner");
        spawner.AddComponent<DropperSource>().p = carried;
        var go = new GameObject("GunDropper") { layer = LayerMask.NameToLayer("Enemy") };
        go.SetActive(false);
        go.transform.SetParent(spawner.transform, false);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>().gravityScale = 0f;
        go.AddComponent<CircleCollider2D>().radius = 0.6f;
        go.AddComponent<EnemyHealth>().maxHealth = 10;
        var d = go.AddComponent<EGunDropperAI>();
        d.gunPickUp = PickupKit.Token(gravity: 1f);
        go.SetActive(true);
        return d;
    }

    [Fact]
    public void A_gun_dropper_flies_left_on_a_wave_and_its_first_hit_drops_it_and_releases_the_spawners_gun_for_a_phoenix()
    {
        using var rig = new EnemyRig(TitanSize.Small);
        rig.Run(0.3f);
        var dropper = Dropper(new Vector2(40f, 10f), GunType.SMG);
        rig.Frame();
        Assert.Equal(GunType.SMG, dropper.pType);
        Assert.Equal(GunType.SMG, dropper.gpu!.pGunType);
        float minY = 99f, maxY = -99f;
        // Sixty frames at speed 5 should bring it from x 40 to about 35, give or take 5 percent.
        // The lowest and highest points on the way give the height of the wave, about one unit
        // from bottom to top.
        for (int f = 0; f < 60; f++)
        {
            rig.Frame();
            minY = MathF.Min(minY, dropper.transform.position.Y);
            maxY = MathF.Max(maxY, dropper.transform.position.Y);
        }
        Assert.InRange(dropper.transform.position.X, 40f - 5f * 1.05f, 40f - 5f * 0.95f);
        Assert.InRange(maxY - minY, 0.9f, 1.01f);
        // The token travels along hidden, at the dropper's own position, until the first hit lets
        // it go.
        Assert.False(dropper.gunPickUp!.activeSelf);
        Assert.Equal(dropper.transform.position, dropper.gunPickUp.transform.position);

        var health = dropper.GetComponent<EnemyHealth>()!;
        // With 10 health, one point is a hit and not a kill, so the fall comes from being hit at
        // all.
        health.ApplyDamage(1);
        health.ApplyDamage(1);
        Assert.True(dropper.hit);
        Assert.Equal(LayerMask.NameToLayer("EnemyIgnorePlayer"), dropper.gameObject.layer);
        Assert.True(dropper.gunPickUp.activeSelf);
        float y = dropper.transform.position.Y, tokenY = dropper.gunPickUp.transform.position.Y;
        rig.Run(0.3f);
        Assert.True(dropper.transform.position.Y < y - 0.5f, "the dropper falls");
        Assert.True(dropper.gunPickUp.transform.position.Y > tokenY, "the token is thrown up");

        // The token lands on the Titan's side; the Titan walks over it and carries the gun.
        var token = dropper.gpu;
        var titan = rig.Titan;
        // Moved onto the Titan by hand, which makes the pickup independent of where the throw
        // would land.
        token.transform.position = titan.transform.position;
        rig.Run(0.1f);
        Assert.Equal(GunType.SMG, titan.pCurrentGun);
    }

    [Fact]
    public void A_shot_down_gun_dropper_bursts_in_the_shared_explosion_where_it_hits_the_floor_and_is_switched_off()
    {
        using var rig = new EnemyRig(TitanSize.Small);
        rig.Run(0.3f);
        var dropper = Dropper(new Vector2(20f, 6f), GunType.SMG);
        rig.Frame();
        dropper.GetComponent<EnemyHealth>()!.ApplyDamage(1);
        rig.Run(0.2f);
        // Shortly after the hit it is still falling and no explosion may be in use yet, because
        // the burst belongs to the landing.
        Assert.DoesNotContain(rig.Pools.Bullets.pooledObjects, o => o.name == "NormalExplosion" && o.activeSelf);
        // Read after the hit and before the landing, so that exactly one SpecialCharge must be
        // added by the burst.
        float special = rig.Titan.special1Timer;

        rig.RunUntil(() => !dropper.gameObject.activeSelf, 3f);
        var boom = rig.Pools.Bullets.pooledObjects.Find(o => o.name == "NormalExplosion" && o.activeSelf);
        Assert.NotNull(boom);
        Assert.InRange(boom!.transform.position.Y, -0.5f, 2f);   // on the floor, not up where it was hit
        Assert.Equal(special + EnemyDeath.SpecialCharge, rig.Titan.special1Timer, 3);
        Assert.True(dropper.gunPickUp!.activeSelf, "the token it let go stays");
        // Half a second later there must still be a single explosion: landing may not set off a
        // second one.
        rig.Run(0.5f);
        Assert.Single(rig.Pools.Bullets.pooledObjects, o => o.name == "NormalExplosion" && o.activeSelf);
    }

    /// <summary>
    /// Builds a crate with 20 health and four corner pieces, each able to fly and to shrink. With a
    /// token it throws that token up; with null it scatters orbCount orbs instead.
    /// </summary>
    static (E_AmmoCrate crate, GameObject[] pieces) Crate(Vector2 at, GameObject? token)
    {
        var go = new GameObject("AmmoCrate") { layer = LayerMask.NameToLayer("Enemy") };
        go.SetActive(false);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1.6f, 1.6f);
        go.AddComponent<EnemyHealth>().maxHealth = 20;
        var crate = go.AddComponent<E_AmmoCrate>();
        crate.gunPickUp = token;
        crate.bType = GunType.Laser;
        crate.pType = GunType.Homing;
        crate.orbCount = 3;
        var pieces = new GameObject[4];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = new GameObject("Piece" + i);
            pieces[i].transform.SetParent(go.transform, false);
            // Even indexes go left and the first two go low, so the order is lower left, lower
            // right, upper left, upper right.
            pieces[i].transform.localPosition = new Vector3(i % 2 == 0 ? -0.4f : 0.4f, i < 2 ? -0.4f : 0.4f, 0f);
            pieces[i].AddComponent<ShapeRenderer>();
            pieces[i].AddComponent<Debris>();
            pieces[i].AddComponent<Shrink>();
        }
        crate.fractures = pieces;
        go.SetActive(true);
        return (crate, pieces);
    }

    [Fact]
    public void A_shot_crate_shatters_into_shrinking_pieces_throws_up_the_titans_gun_and_is_switched_off_two_seconds_later()
    {
        using var rig = new EnemyRig(TitanSize.Large);
        rig.Run(0.3f);
        var (crate, pieces) = Crate(new Vector2(30f, 0.8f), PickupKit.Token(gravity: 1f));
        rig.Frame();
        Assert.False(crate.gunPickUp!.activeSelf);
        var health = crate.GetComponent<EnemyHealth>()!;
        // Fifteen of 20 leave it alive with 5; the second 15 take it below zero.
        health.ApplyDamage(15);
        Assert.False(crate.dead);
        health.ApplyDamage(15);
        Assert.True(crate.dead);
        Assert.False(crate.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal(GunType.Laser, crate.gpu!.bGunType);
        Assert.True(crate.gunPickUp.activeSelf);

        // Taken at the moment of death, before a frame has moved the pieces, to compare their
        // flight with.
        var start = Array.ConvertAll(pieces, p => p.transform.position);
        rig.Run(0.3f);
        Assert.True(crate.gunPickUp.transform.position.Y > 2f, "the token is thrown up");
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.Null(pieces[i].transform.parent);
            Assert.True(pieces[i].transform.position.Y > start[i].Y, $"piece {i} thrown up");
            // The blast point is left of the crate: every piece flies right of where it was.
            Assert.True(pieces[i].transform.position.X > start[i].X, $"piece {i} thrown right");
            // A steady ratio that reaches 0.02 after two seconds would give 0.02 to the power
            // 0.15, about 0.56, at this point.
            Assert.True(pieces[i].transform.localScale.X < 0.6f, $"piece {i} shrinking");
        }
        // A crate with a token throws no orbs.
        Assert.DoesNotContain(rig.Pools.Objects.pooledObjects, o => o.CompareTag("PowerUp") && o.activeSelf);
        rig.Run(1.8f);
        Assert.False(crate.gameObject.activeSelf);
        Assert.All(pieces, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void A_crate_without_a_token_scatters_healing_orbs_that_heal_the_titan()
    {
        using var rig = new EnemyRig(TitanSize.Small);
        rig.Pools.AddObjects(PickupKit.Orb(), 0, expand: true); // the pools have started: copies are made on demand
        rig.Run(0.3f);
        var titan = rig.Titan;
        // A known starting value, from which three orbs of 60 each must lead to 880.
        titan.health = 700f;
        var (crate, _) = Crate(new Vector2(titan.transform.position.X + 6f, 0.8f), null);
        rig.Frame();
        crate.GetComponent<EnemyHealth>()!.ApplyDamage(50);
        var orbs = rig.Pools.Objects.pooledObjects.FindAll(o => o.CompareTag("PowerUp") && o.activeSelf);
        Assert.Equal(3, orbs.Count);
        // Waits until the last orb has been switched off; the health check afterwards shows that
        // each of them healed in full.
        rig.RunUntil(() => orbs.TrueForAll(o => !o.activeSelf), 4f);
        Assert.Equal(700f + 3 * 60f, titan.health, 2);
    }

    [Fact]
    public void A_piece_told_to_shrink_is_about_a_fiftieth_of_its_size_after_two_seconds_and_then_switched_off()
    {
        using var rig = new EnemyRig(TitanSize.Large);
        var parent = new GameObject("Crate");
        var piece = new GameObject("Piece");
        piece.transform.SetParent(parent.transform, false);
        piece.transform.localPosition = new Vector3(2f, 3f, 0f);
        var shrink = piece.AddComponent<Shrink>();
        rig.Frame();
        // Shrinking first takes the piece off its parent while keeping its place in the world. The
        // parent sits at the origin, so world and local position agree here.
        shrink.Shrinky();
        Assert.Null(piece.transform.parent);
        Assert.Equal(new Vector3(2f, 3f, 0f), piece.transform.position);
        // These frames end just short of the two-second limit, where the size can still be read;
        // the short run after them passes it.
        for (int f = 0; f < 119; f++) rig.Frame();
        Assert.InRange(piece.transform.localScale.X, 0.015f, 0.025f);
        rig.Run(0.05f);
        Assert.False(piece.activeSelf);
    }

    [Fact]
    public void A_fixed_size_child_keeps_its_size_whatever_its_parents_scale()
    {
        using var rig = new EnemyRig(TitanSize.Large);
        var parent = new GameObject("Parent");
        parent.transform.localScale = new Vector3(2f, 4f, 1f);
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform, false);
        child.AddComponent<SetScale>();
        rig.Frame();
        // Each axis comes out as 2 divided by the parent's scale: 2/2, 2/4 and 2/1. The size in
        // the world is therefore 2 on each axis.
        Assert.Equal(new Vector3(1f, 0.5f, 2f), child.transform.localScale);
    }

    [Theory]
    [InlineData(0f, 0f, 15f, 4f, 3f, 0f, 1f)]     // at the blast point: straight up from the lowered centre, full strength
    [InlineData(2f, 0f, 15f, 4f, 0f, 1f, 0f)]     // no upward modifier: straight away
    [InlineData(5f, 0f, 15f, 4f, 3f, 0f, 0f)]     // beyond the radius: nothing
    public void An_explosion_impulse_points_away_from_the_lowered_blast_and_fades_to_nothing_at_its_radius(
        float x, float y, float force, float radius, float upwards, float dirX, float dirY)
    {
        var impulse = Debris.ExplosionImpulse(new Vector2(x, y), Vector2.Zero, force, radius, upwards);
        float distance = new Vector2(x, y).Length();
        // The fade uses the distance to the real blast point, not the lowered one. At 2 of a
        // radius of 4 the strength is 15 × 0.5 = 7.5; at distance 0 it is the full 15, although
        // the lowered centre is 3 below.
        float strength = distance > radius ? 0f : force * (1f - distance / radius);
        Assert.Equal(strength, impulse.Length(), 3);
        // A zero impulse has no direction, and dividing by its strength would give no usable
        // number.
        if (strength > 0f)
        {
            Assert.Equal(dirX, impulse.X / strength, 3);
            Assert.Equal(dirY, impulse.Y / strength, 3);
        }
    }
}
