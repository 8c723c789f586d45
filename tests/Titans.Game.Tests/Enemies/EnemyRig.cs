using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Tests.Combat;
using Titans.Game.Tests.Content;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

/// <summary>A Titan on the Titan rig's floor (top at y = 0), with both pools holding the enemy bullets ("EnemyBulletRed"
/// and "EnemyBulletPurple" by name, "Enemy Bullet" by tag), explosions and hit sparks, and the game's own layer matrix,
/// so enemy bullets pass through enemies and each other as in a level.</summary>
sealed class EnemyRig : IDisposable
{
    public const float Dt = TitanRig.Dt;

    public readonly TitanRig Rig = new();
    public readonly PoolRig Pools;
    public TitanControl Titan => Rig.Titan;

    public EnemyRig(TitanSize size = TitanSize.Large, Vector2? titanAt = null, bool floor = true)
    {
        LaunchRecord.Log.Clear();
        Rig.StartOnGameLayers(size, titanAt, floor);
        Pools = new PoolRig(Rig.Runtime);
        Pools.AddBullets(BulletTemplate("EnemyBulletRed"), 8, expand: true);
        Pools.AddBullets(BulletTemplate("EnemyBulletPurple"), 4);
        Pools.AddBullets(PoolRig.Effect("NormalExplosion", lifetime: 1.5f), 4);
        Pools.AddObjects(BulletTemplate("EnemyBulletOrange", "Enemy Bullet"), 8, expand: true);
        Pools.StartPools();
        LaunchRecord.Log.Clear(); // the pools' copies are made active for a moment as they are made
    }

    /// <summary>An enemy bullet as the content builds it: a light body with no gravity, a circle drawn for the 0.5 scale.</summary>
    public static GameObject BulletTemplate(string name, string tag = "Untagged")
    {
        var t = GameObject.CreateTemplate(name);
        t.tag = tag;
        t.layer = LayerMask.NameToLayer("EnemyBullet");
        t.transform.localScale = new Vector3(EnemyBullet.BaseScale);
        var rb = t.AddComponent<Rigidbody2D>();
        rb.mass = 0.00012f;
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        t.AddComponent<CircleCollider2D>().radius = 0.3f;
        t.AddComponent<ShapeRenderer>().shape = ShapeKind.Circle;
        t.AddComponent<LaunchRecord>();
        t.AddComponent<EnemyBullet>();
        return t;
    }

    /// <summary>Fires an enemy bullet the way every shooter does: take, place, fill, activate.</summary>
    public EnemyBullet Fire(string key, Vector2 at, float angle, float speed = 1.5f, int damage = 10, bool objectPool = false)
    {
        var go = (objectPool ? Pools.Objects.GetPooledObject(key) : Pools.Bullets.GetPooledObject(key))
                 ?? throw new Xunit.Sdk.XunitException($"no free \"{key}\"");
        go.transform.position = new Vector3(at, 0f);
        var b = go.GetComponent<EnemyBullet>()!;
        b.angle = angle;
        b.speed = speed;
        b.damage = damage;
        go.SetActive(true);
        return b;
    }

    /// <summary>A static box collider on a layer.</summary>
    public GameObject Box(string name, string layer, Vector2 center, Vector2 size, string tag = "Untagged") => Rig.Box(name, layer, center, size, tag: tag);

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
        IPlayerShip.instance = null;
    }
}

/// <summary>A stand-in for the flight level's ship: takes damage, counts it.</summary>
sealed class ShipStandIn : Component, IPlayerShip
{
    public int taken;
    public void ApplyDamage(int damage) => taken += damage;
    protected override void OnEnable() => IPlayerShip.instance = this;
    protected override void OnDisable()
    {
        if (IPlayerShip.instance == this) IPlayerShip.instance = null;
    }
}
