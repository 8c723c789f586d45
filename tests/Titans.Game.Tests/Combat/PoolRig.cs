using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;

namespace Titans.Game.Tests.Combat;

/// <summary>A small range for pool, bullet and enemy tests: a runtime with no gravity, an in-memory store, one object
/// holding both pools, and builders for bullet templates, effect templates and enemies. No Titan unless a test adds one.</summary>
sealed class PoolRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly GameRuntime Runtime;
    public readonly MemoryPreferenceStore Store = new();
    readonly bool ownRuntime;
    public readonly GameObject PoolObject;
    public readonly BulletPooler Bullets;
    public readonly ObjectPooler Objects;

    /// <summary>A range of its own, or the pools alone inside a runtime another rig made (a Titan's).</summary>
    public PoolRig(GameRuntime? shared = null)
    {
        ownRuntime = shared is null;
        Runtime = shared ?? new GameRuntime { ThrowExceptions = true };
        if (ownRuntime)
        {
            Prefs.Store = Store;
            Input.Reset();
            Physics2D.ResetSettings();
            Physics2D.gravity = Vector2.Zero;
            LayerMask.ResetNames();
        }
        GVars.trauma = 0f;
        EnemyHealth.Pool.Clear();
        EnemyHealth.shipCredits = null;
        PoolObject = new GameObject("Pools");
        PoolObject.SetActive(false);
        Bullets = PoolObject.AddComponent<BulletPooler>();
        Objects = PoolObject.AddComponent<ObjectPooler>();
    }

    public static int Layer(string name) => LayerMask.NameToLayer(name);

    /// <summary>Adds an item to the bullet pool's list (before <see cref="StartPools"/>).</summary>
    public ObjectPoolItem AddBullets(GameObject template, int amount, bool expand = false)
    {
        var item = new ObjectPoolItem { objectToPool = template, amountToPool = amount, shouldExpand = expand };
        Bullets.itemsToPool.Add(item);
        return item;
    }

    /// <summary>Adds an item to the object pool's list (before <see cref="StartPools"/>).</summary>
    public ObjectPoolItem AddObjects(GameObject template, int amount, bool expand = false)
    {
        var item = new ObjectPoolItem { objectToPool = template, amountToPool = amount, shouldExpand = expand };
        Objects.itemsToPool.Add(item);
        return item;
    }

    /// <summary>Activates the pools and runs their first frame.</summary>
    public void StartPools()
    {
        PoolObject.SetActive(true);
        Frame();
    }

    /// <summary>A template with nothing on it but a name and tag (effects, markers).</summary>
    public static GameObject Effect(string name, string tag = "Untagged", float lifetime = 0f)
    {
        var t = GameObject.CreateTemplate(name);
        t.tag = tag;
        if (lifetime > 0f) t.AddComponent<Titans.Game.Effects.destroyMe>().deathtimer = lifetime;
        return t;
    }

    /// <summary>A player bullet template: a light dynamic body with no gravity, a circle, a drawing and a sound.</summary>
    public static GameObject BulletTemplate(string name, GameObject? impact = null, float mass = 0.001f)
    {
        var t = GameObject.CreateTemplate(name);
        var rb = t.AddComponent<Rigidbody2D>();
        rb.mass = mass;
        rb.gravityScale = 0f;
        rb.angularDrag = 0f;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        t.AddComponent<CircleCollider2D>().radius = 50f; // 0.175 units at the launch scale
        var shape = t.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Circle;
        shape.radius = 50f;
        var source = t.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var bullet = t.AddComponent<Bullet>();
        bullet.impact = impact;
        bullet.aS = source;
        return t;
    }

    /// <summary>An enemy: a static box on the "Enemy" layer with a drawing and its health, active at once.</summary>
    public static GameObject Enemy(string name, Vector2 at, int maxHealth = 20, int credits = 0, Vector2? size = null)
    {
        var go = new GameObject(name) { layer = Layer("Enemy") };
        go.SetActive(false);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().size = size ?? new Vector2(1f, 2f);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.size = size ?? new Vector2(1f, 2f);
        var health = go.AddComponent<EnemyHealth>();
        health.maxHealth = maxHealth;
        health.credits = credits;
        go.SetActive(true);
        return go;
    }

    /// <summary>Takes a bullet, places and fills it, and activates it, as every shooter does.</summary>
    public Bullet Fire(string key, Vector2 at, float angle = 0f, float speed = 30f, int damage = 10, float spray = 0f, bool homing = false, bool bomb = false)
    {
        var go = Bullets.GetPooledObject(key) ?? throw new Xunit.Sdk.XunitException($"the pool has no free \"{key}\"");
        go.transform.position = new Vector3(at, 0f);
        var b = go.GetComponent<Bullet>()!;
        b.angle = angle;
        b.speed = speed;
        b.damage = damage;
        b.spray = spray;
        b.homing = homing;
        b.bomb = bomb;
        go.SetActive(true);
        return b;
    }

    public void Frame(float dt = Dt)
    {
        Input.State.BeginFrame(default, dt);
        Runtime.Frame(dt);
    }

    public void Run(float seconds, float dt = Dt) => Stepping.Run(Frame, seconds, dt);

    public float RunUntil(Func<bool> condition, float limit, float dt = Dt) => Stepping.RunUntil(Frame, condition, limit, dt);

    public void Dispose()
    {
        if (!ownRuntime) return;
        Runtime.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Input.Reset();
        Physics2D.ResetSettings();
        GVars.trauma = 0f;
        EnemyHealth.Pool.Clear();
        EnemyHealth.shipCredits = null;
    }
}

/// <summary>Records the named messages an enemy's components receive, with the enemy's health at that moment.</summary>
sealed class HurtRecorder : Component
{
    public readonly List<string> events = new();
    public readonly List<int> healthSeen = new();
    public readonly List<bool> deadSeen = new();
    public readonly List<(Vector3 pos, int damage)> knockbacks = new();
    public int creditsAtLastHurt = -1;

    public void HurtAction()
    {
        var h = GetComponent<EnemyHealth>()!;
        events.Add("hurt");
        healthSeen.Add(h.health);
        deadSeen.Add(h.dead);
        creditsAtLastHurt = Titans.Game.Titan.TitanControl.instance?.credits ?? -1;
    }

    public void KnockbackAction(object[] args)
    {
        events.Add("knock");
        knockbacks.Add(((Vector3)args[0], (int)args[1]));
    }
}
