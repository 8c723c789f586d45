/*
 * Drives PhoenixSpecialState and PhoenixMissile through stepped physics. Phoenix stands a small
 * Titan on a floor with a missile template assigned. Two tests then lift it and set the special
 * state by hand, while the other two launch a single missile from the same kind of template and
 * use a PoolRig for enemies and pooled effects. The constructor loads the layer table into static
 * physics settings, so Dispose has to reset them after each test.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Tests.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Titan;

/// <summary>Phoenix's special on a flat floor: the hang in the air, the ring of six missiles, their steering and
/// what a hit does to the enemy it strikes.</summary>
public class PhoenixSpecialTests : IDisposable
{
    readonly TitanRig rig = new();

    // The game's own layer table: the missiles fly on "PlayerBullet", which passes through the Titan.
    public PhoenixSpecialTests() =>
        Physics2D.LoadLayerMatrix(File.ReadAllText(Path.Combine(Content.ContentRoot.Path_, "physics.json")), "physics.json");

    /// <summary>
    /// xUnit calls this after each test case. The physics settings and layer names are static and
    /// would otherwise carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        rig.Dispose();
        Physics2D.ResetSettings();
        LayerMask.ResetNames();
    }

    static GameObject MissileTemplate(bool isAnubis = false)
    {
        var t = GameObject.CreateTemplate("PhoenixMissile");
        t.layer = LayerMask.NameToLayer("PlayerBullet");
        var rb = t.AddComponent<Rigidbody2D>();
        // With neither gravity nor angular drag an unsteered missile keeps its velocity and
        // heading, which the test without enemies relies on.
        rb.gravityScale = 0f;
        rb.angularDrag = 0f;
        t.AddComponent<CircleCollider2D>().radius = 0.2f;
        t.AddComponent<AudioSource>().playOnAwake = false;
        var m = t.AddComponent<PhoenixMissile>();
        m.speed = 15f;
        m.turnSpeed = 300f;
        m.damage = 40;
        m.isAnubis = isAnubis;
        return t;
    }

    TitanControl Phoenix()
    {
        rig.Floor();
        var titan = rig.Start(TitanSize.Small, c => c.phoenixMissile = MissileTemplate());
        rig.Settle();
        return titan;
    }

    /// <summary>
    /// Searches afresh on each call. The template does not count, or the wait for the first missile
    /// would end at once.
    /// </summary>
    static PhoenixMissile[] Missiles() => EngineObject.FindObjectsOfType<PhoenixMissile>();

    // Lifts the Titan off the floor and starts the special there, as the special button does.
    PhoenixSpecialState StartSpecialInTheAir(TitanControl titan)
    {
        var at = new Vector2(0f, 14f); // high enough that no missile reaches the floor
        // Body and transform are moved together, so that neither physics nor code reading the
        // transform starts from the old place on the floor.
        titan.rb.position = at;
        titan.transform.position = new Vector3(at, 0f);
        var state = new PhoenixSpecialState(titan);
        titan.SetState(state);
        return state;
    }

    [Fact]
    public void The_Titan_hangs_still_then_six_missiles_start_on_a_circle_the_first_straight_above_and_gravity_returns()
    {
        var titan = Phoenix();
        var state = StartSpecialInTheAir(titan);
        // Taken before the wait, so it serves both as the height the Titan must keep and as the
        // centre of the missile circle.
        var centre = titan.transform.position;

        float waited = rig.RunUntil(() => Missiles().Length > 0, 2f);
        Assert.InRange(waited, 1.1f, 1.2f);
        Assert.Equal(centre.Y, titan.transform.position.Y, 2); // no gravity while it hangs

        var missiles = Missiles();
        Assert.Equal(6, missiles.Length);
        var angles = new List<float>();
        foreach (var m in missiles)
        {
            var offset = m.transform.position - centre;
            Assert.Equal(1.2f, offset.Length(), 3);
            angles.Add(MathF.Round(MathF.Atan2(offset.X, offset.Y) * MathX.Rad2Deg)); // 0 is straight above, clockwise
        }
        angles.Sort();
        // Atan2 reports the missiles at 240 and 300 degrees as -120 and -60. The one straight
        // below can come out as -180 or 180 depending on rounding, so it is folded to 180 and the
        // list is sorted again.
        Assert.Equal(new[] { -120f, -60f, 0f, 60f, 120f, 180f }, angles.Select(a => a == -180f ? 180f : a).OrderBy(a => a));
        // The loop places them clockwise from the top: the last one sits at 300 degrees.
        var last = centre + new Vector3(MathF.Sin(10f * MathF.PI / 6f), MathF.Cos(10f * MathF.PI / 6f), 0f) * 1.2f;
        // pointPos still holds the last point of the loop: at 300 degrees the sine is -0.866 and
        // the cosine 0.5, so with a radius of 1.2 the offset is about (-1.04, 0.6).
        Assert.Equal(last.X, state.pointPos.X, 3);
        Assert.Equal(last.Y, state.pointPos.Y, 3);

        rig.Run(0.2f);
        foreach (var m in missiles)
        {
            var outward = m.transform.position - centre;
            // A positive dot product means that the velocity points away from the centre.
            Assert.True(Vector2.Dot(m.rb!.velocity, new Vector2(outward.X, outward.Y)) > 0f, "each missile flies away from the Titan");
        }

        rig.RunUntil(() => titan.currentState is NormalState, 1f);
        Assert.Equal(titan.gravityScale, titan.rb.gravityScale);
    }

    [Fact]
    public void With_no_enemy_in_the_level_a_missile_is_never_steered()
    {
        var titan = Phoenix();
        StartSpecialInTheAir(titan);
        rig.RunUntil(() => Missiles().Length == 6, 2f);
        var missiles = Missiles();
        var launched = missiles.Select(m => (v: m.rb!.velocity, r: m.transform.eulerAngles.Z)).ToArray();
        // The launch push needs a moment to act, so the velocity baseline is taken after it, while
        // the heading is compared with the one at launch.
        rig.Run(0.05f);
        var pushed = missiles.Select(m => m.rb!.velocity).ToArray();

        rig.Run(1.5f); // well past the 0.4 s after which a missile would home
        for (int i = 0; i < missiles.Length; i++)
        {
            // The flag turns true even here: without a target, homing alone must leave speed, spin
            // and heading unchanged.
            Assert.True(missiles[i].homing);
            Assert.Equal(pushed[i].X, missiles[i].rb!.velocity.X, 3);
            Assert.Equal(pushed[i].Y, missiles[i].rb!.velocity.Y, 3);
            Assert.Equal(0f, missiles[i].rb!.angularVelocity, 3);
            Assert.Equal(launched[i].r, missiles[i].transform.eulerAngles.Z, 2);
        }
    }

    [Fact]
    public void An_Anubis_missile_turns_toward_the_Titan_past_a_nearer_enemy()
    {
        var titan = Phoenix();
        using var pools = new PoolRig(rig.Runtime);
        // The decoy is about 2.8 units from the missile at (10, 10), while the Titan near the
        // origin is more than 12 away, so choosing the nearest object would pick the decoy.
        PoolRig.Enemy("Decoy", new Vector2(12f, 12f));
        var missile = EngineObject.Instantiate(MissileTemplate(isAnubis: true), new Vector3(10f, 10f, 0f), Quaternion.Identity);
        rig.Run(1.2f);
        var toTitan = titan.transform.position - missile.transform.position;
        var nose = missile.transform.up;
        // For unit vectors the dot product is the cosine of the angle between them, so 0.9 lets
        // the nose be up to about 26 degrees off.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(toTitan.X, toTitan.Y)), new Vector2(nose.X, nose.Y)) > 0.9f,
            "the missile's nose should point at the Titan");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_damages_the_enemy_and_pushes_it_from_where_the_missile_struck(bool explosionFree)
    {
        Phoenix();
        using var pools = new PoolRig(rig.Runtime);
        // Pools are filled before they start. One free NormalExplosion, or none, decides whether
        // the missile is parked far away and trauma is added, as checked below.
        if (explosionFree) pools.AddBullets(PoolRig.Effect("NormalExplosion", lifetime: 1f), 1);
        pools.StartPools();
        var enemy = PoolRig.Enemy("Target", new Vector2(8f, 6f), maxHealth: 100);
        var recorder = enemy.AddComponent<HurtRecorder>();
        // Trauma is static, so it is cleared to keep an earlier test from upsetting the exact
        // values checked below.
        GVars.trauma = 0f;

        var missile = EngineObject.Instantiate(MissileTemplate(), new Vector3(5f, 6f, 0f), Quaternion.Identity);
        missile.GetComponent<Rigidbody2D>()!.velocity = new Vector2(12f, 0f);
        rig.RunUntil(() => recorder.knockbacks.Count > 0, 1f);

        // The template's damage of 40 is taken once from 100.
        Assert.Equal(60, enemy.GetComponent<EnemyHealth>()!.health);
        var (from, damage) = recorder.knockbacks[0];
        Assert.Equal(40, damage);
        Assert.InRange(from.X, 6.5f, 7.6f); // just short of the enemy's left face, not the far-off parking spot
        Assert.Equal(6f, from.Y, 1);
        if (explosionFree)
        {
            Assert.Equal(10000f, missile.transform.position.X);
            Assert.Equal(0.1f, GVars.trauma, 3);
        }
        else
        {
            Assert.Equal(0f, GVars.trauma);
        }
        // Shrinking and the later switch-off are expected in both cases, with or without a free
        // explosion.
        Assert.Equal(Vector3.Zero, missile.transform.localScale);
        rig.Run(2.1f);
        Assert.False(missile.activeSelf);
    }
}
