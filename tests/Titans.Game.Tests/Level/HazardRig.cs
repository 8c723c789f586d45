using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Tests.Combat;
using Titans.Game.Tests.Content;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Level;

/// <summary>A Titan on the Titan rig's floor (top at y = 0) with the game's layer matrix and the pools the hazards and
/// destructibles draw on: "NormalExplosion" and "BigExplosionSansDecal" by name, "PowerUp" orbs and "BulletHit" sparks
/// by tag, and player pistol bullets.</summary>
sealed class HazardRig : IDisposable
{
    public const float Dt = TitanRig.Dt;

    public readonly TitanRig Rig = new();
    public readonly PoolRig Pools;
    public TitanControl Titan => Rig.Titan;

    public HazardRig(TitanSize size = TitanSize.Large, Vector2? titanAt = null, int explosions = 4)
    {
        Rig.StartOnGameLayers(size, titanAt);
        Pools = new PoolRig(Rig.Runtime);
        if (explosions > 0)
        {
            Pools.AddBullets(PoolRig.Effect("NormalExplosion", lifetime: 1.5f), explosions);
            Pools.AddBullets(PoolRig.Effect("BigExplosionSansDecal", lifetime: 1.5f), explosions);
        }
        var bullet = PoolRig.BulletTemplate("BulletPistol");
        bullet.layer = LayerMask.NameToLayer("PlayerBullet");
        Pools.AddBullets(bullet, 4);
        Pools.AddObjects(Orb(), 8);
        Pools.AddObjects(PoolRig.Effect("BulletHit", tag: "BulletHit", lifetime: 0.5f), 4);
        Pools.StartPools();
    }

    /// <summary>A healing orb as the pool holds it: a light kinematic body until a crate throws it.</summary>
    static GameObject Orb()
    {
        var t = GameObject.CreateTemplate("PowerUp");
        t.tag = "PowerUp";
        var rb = t.AddComponent<Rigidbody2D>();
        rb.mass = 0.2f;
        rb.bodyType = RigidbodyType2D.Kinematic;
        t.AddComponent<CircleCollider2D>().isTrigger = true;
        return t;
    }

    /// <summary>A static box collider on a layer.</summary>
    public GameObject Box(string name, string layer, Vector2 center, Vector2 size, bool trigger = false, string tag = "Untagged") =>
        Rig.Box(name, layer, center, size, trigger, tag);

    /// <summary>An object with an enemy health (so hits reach it) and the component under test, made inactive and
    /// activated by the caller once its fields are set.</summary>
    public static GameObject Target(string name, Vector2 at, int maxHealth, string layer = "Enemy")
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        go.SetActive(false);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<EnemyHealth>().maxHealth = maxHealth;
        return go;
    }

    public void Frame(float dt = Dt) => Rig.Frame(dt);
    public void Run(float seconds) => Rig.Run(seconds);
    public float RunUntil(Func<bool> condition, float limit) => Rig.RunUntil(condition, limit);

    public void Dispose()
    {
        Pools.Dispose();
        Rig.Dispose();
        Physics2D.ResetSettings();
        LayerMask.ResetNames();
        EnemyHealth.Pool.Clear();
    }
}
