using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Space;
using Titans.Game.Tests.Combat;
using Titans.Game.Tests.Content;
using Titans.Game.Tests.Enemies;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Space;

/// <summary>A patch of space for the flight tests: no gravity, the game's layer matrix, pools with the ship's bullets,
/// enemy shots and explosions, a "Spawn" marker, and the player's ship made in code at the origin (a dynamic body on
/// the "Player" layer), handed to the player unless asked not to. Without bullets the pools hold no shots, so a shot
/// runs every step but the bullet's flight. Input is fed one frame at a time.</summary>
sealed class FlightRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly PoolRig Pools;
    public readonly GameObject Spawn;
    public readonly GameObject ShipObject;
    public readonly SpaceShipMovement Ship;
    public readonly Image HealthBar;
    public InputFrame Input;

    public FlightRig(bool turnOn = true, Action<SpaceShipMovement>? configure = null, bool bullets = true)
    {
        Pools = new PoolRig();
        Physics2D.LoadLayerMatrix(File.ReadAllText(Path.Combine(ContentRoot.Path_, "physics.json")), "physics.json");
        var impact = PoolRig.Effect("Impact", lifetime: 0.5f);
        foreach (var key in new[] { "BulletPistol", "BulletMG", "BulletSpread", "BulletHoming" })
        {
            var t = PoolRig.BulletTemplate(key, impact);
            t.layer = LayerMask.NameToLayer("PlayerBullet");
            Pools.AddBullets(t, bullets ? 4 : 0, expand: bullets);
        }
        foreach (var key in new[] { "MuzzlePistol", "MuzzleMG", "NormalExplosion" }) Pools.AddBullets(PoolRig.Effect(key, lifetime: 0.5f), 4, expand: true);
        Pools.AddBullets(EnemyRig.BulletTemplate("EnemyBulletRed"), bullets ? 4 : 0, expand: bullets);
        Pools.StartPools();

        Spawn = new GameObject("Spawn");
        ShipObject = new GameObject("Ship") { layer = LayerMask.NameToLayer("Player") };
        ShipObject.SetActive(false);
        var rb = ShipObject.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        ShipObject.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
        var model = new GameObject("Model");
        model.transform.SetParent(ShipObject.transform, false);
        var gun = new GameObject("GunEnd");
        gun.transform.SetParent(ShipObject.transform, false);
        gun.transform.localPosition = new Vector3(1.2f, 0f, 0f);
        HealthBar = new GameObject("HealthBar").AddComponent<Image>();
        Ship = ShipObject.AddComponent<SpaceShipMovement>();
        Ship.enabled = false;
        Ship.gunEnd = gun.transform;
        Ship.spawn = Spawn.transform;
        Ship.healthBar = HealthBar;
        Ship.heightBound = 6f;
        Ship.maxBullets = new[] { 0, 0, 150, 0, 0, 80, 40, 0, 0, 0 };
        Ship.bullets = (int[])Ship.maxBullets.Clone();
        configure?.Invoke(Ship);
        ShipObject.AddComponent<TurnOnSpaceShip>();
        ShipObject.SetActive(true);
        if (turnOn) TurnOn();
    }

    public MemoryPreferenceStore Store => Pools.Store;

    /// <summary>Hands the ship to the player and runs its first frame.</summary>
    public void TurnOn()
    {
        ShipObject.GetComponent<TurnOnSpaceShip>()!.TurnOn();
        Frame();
    }

    /// <summary>A static trigger volume with a tag.</summary>
    public static GameObject Trigger(string name, Vector2 at, Vector2 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }

    /// <summary>An enemy ship: a kinematic box on the "Enemy" layer with its health.</summary>
    public static GameObject EnemyShipTemplate(string name, int credits = 0)
    {
        var t = GameObject.CreateTemplate(name);
        t.layer = LayerMask.NameToLayer("Enemy");
        var rb = t.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        t.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 1f);
        var model = GameObject.CreateTemplate("Model");
        model.transform.SetParent(t.transform, false);
        var health = t.AddComponent<EnemyHealth>();
        health.maxHealth = 1;
        health.credits = credits;
        return t;
    }

    public void Teleport(Vector2 to)
    {
        Ship.transform.position = new Vector3(to, 0f);
        Ship.rb!.position = to;
    }

    public void Press(Keys key) => Input.PressKey(key);
    public void Release(Keys key) => Input.ReleaseKey(key);

    public void Frame(float dt = Dt)
    {
        Engine.Input.State.BeginFrame(Input, dt);
        Input.ClearEdges();
        Pools.Runtime.Frame(dt);
    }

    public void Run(float seconds, float dt = Dt) => Stepping.Run(Frame, seconds, dt);

    public float RunUntil(Func<bool> condition, float limit, float dt = Dt) => Stepping.RunUntil(Frame, condition, limit, dt);

    public void Dispose()
    {
        Pools.Dispose();
        LayerMask.ResetNames();
        IPlayerShip.instance = null;
        SpaceShipMovement.instance = null;
        Engine.Input.Reset();
    }
}
