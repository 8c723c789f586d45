using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Weapons;

/// <summary>A Titan that can shoot, in the smallest level that shows it: the Titan rig's floor and Titan, plus a gun
/// arm with its muzzle and charge circle, the cannon's charge glow, Behemoth's laser (line, beam trigger, glow) and
/// shield with its two looks, the special and shield buttons, and a bullet pool holding every player bullet and
/// muzzle flash. Every bullet and flash the pool hands out is written to <see cref="Shots"/> as it launches.</summary>
sealed class WeaponRig : IDisposable
{
    public const float Dt = TitanRig.Dt;

    /// <summary>How far in front of the Titan's origin the muzzle sits, and its height.</summary>
    public static readonly Vector2 MuzzleAt = new(1.5f, 0.5f);

    public static readonly string[] BulletKeys = { "BulletPistol", "BulletMG", "BulletCannon", "BulletSpread", "BulletHoming" };
    public static readonly string[] MuzzleKeys = { "MuzzlePistol", "MuzzleMG", "MuzzleCannon", "MuzzleSpread", "MuzzleHoming" };

    public readonly TitanRig Rig = new();
    public readonly List<Shot> Shots = new();
    public readonly GameObject PoolObject;
    public readonly BulletPooler Pool;
    public readonly Material ShieldMat = new("ShieldMat");
    public readonly Material SpecialMat = new("Special1Mat");

    public Transform GunEnd = null!;
    public GameObject Circle = null!, Charge = null!, Laser = null!, LaserGraphic = null!, Shield = null!;
    public Transform LaserLength = null!;
    public LineRenderer Line = null!;
    public ShapeRenderer ShieldDrawing = null!;
    public UIButtons SpecialButton = null!, TraitButton = null!;

    public TitanControl Titan => Rig.Titan;
    public NormalState? Normal => Rig.Normal;

    /// <summary>A level with a pool of <paramref name="copies"/> of every bullet and flash; <paramref name="perKey"/>
    /// overrides the number for single keys.</summary>
    public WeaponRig(int copies = 30, Dictionary<string, int>? perKey = null)
    {
        EnemyHealth.Pool.Clear();
        ShotRecord.Log = Shots;
        AimSteps(0f);
        Rig.Frame(); // the pointer's first position, so that aiming elsewhere later is a move
        Rig.Floor();
        PoolObject = new GameObject("Pools");
        PoolObject.SetActive(false);
        Pool = PoolObject.AddComponent<BulletPooler>();
        PoolObject.AddComponent<ObjectPooler>();
        foreach (var key in BulletKeys) AddToPool(BulletTemplate(key), Count(key));
        foreach (var key in MuzzleKeys) AddToPool(MarkedTemplate(key), Count(key));
        PoolObject.SetActive(true);

        int Count(string key) => perKey is not null && perKey.TryGetValue(key, out int n) ? n : copies;
    }

    void AddToPool(GameObject template, int amount) =>
        Pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = template, amountToPool = amount, shouldExpand = false });

    // A light bullet with no gravity that flies off to the right; it records its fields as it launches.
    static GameObject BulletTemplate(string name)
    {
        var t = GameObject.CreateTemplate(name);
        var rb = t.AddComponent<Rigidbody2D>();
        rb.mass = 0.001f;
        rb.gravityScale = 0f;
        t.AddComponent<CircleCollider2D>().radius = 20f;
        t.AddComponent<ShapeRenderer>().shape = ShapeKind.Circle;
        var source = t.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = SoundLibrary.Clip("pistol");
        t.AddComponent<Bullet>().aS = source;
        t.AddComponent<ShotRecord>();
        return t;
    }

    static GameObject MarkedTemplate(string name)
    {
        var t = GameObject.CreateTemplate(name);
        t.AddComponent<ShotRecord>();
        return t;
    }

    /// <summary>Builds a Titan with its weapon parts, lets <paramref name="configure"/> set its guns, brings it to life
    /// and lets it settle on the floor.</summary>
    public TitanControl Start(TitanSize size, Action<TitanControl>? configure = null)
    {
        var root = Rig.TitanObject.transform;

        var shoulder = Child(root, "ShoulderL", new Vector3(0.2f, 0.5f, 0f));
        GunEnd = Child(shoulder, "GunEnd", new Vector3(MuzzleAt.X - 0.2f, 0f, 0f));
        Circle = Child(GunEnd, "Circle", Vector3.Zero).gameObject;
        Circle.SetActive(false);
        Charge = Child(GunEnd, "Charge", Vector3.Zero).gameObject;
        Charge.SetActive(false);

        var laserRig = Child(root, "LaserRig", Vector3.Zero);
        var lineObject = Child(laserRig, "LaserLine", Vector3.Zero).gameObject;
        Line = lineObject.AddComponent<LineRenderer>();
        Line.enabled = false;
        Laser = Child(laserRig, "BehemothLaser", Vector3.Zero).gameObject;
        Laser.SetActive(false);
        var beamBody = Laser.AddComponent<Rigidbody2D>();
        beamBody.bodyType = RigidbodyType2D.Kinematic;
        Laser.AddComponent<BoxCollider2D>().isTrigger = true;
        Laser.AddComponent<BulletLaser>();
        LaserGraphic = Child(GunEnd, "LaserGraphic", Vector3.Zero).gameObject;
        LaserGraphic.SetActive(false);
        LaserLength = Child(LaserGraphic.transform, "Length", Vector3.Zero);

        Shield = Child(root, "Shield", Vector3.Zero).gameObject;
        ShieldDrawing = Shield.AddComponent<ShapeRenderer>();
        Shield.SetActive(false);

        SpecialButton = new GameObject("SpecialButton").AddComponent<UIButtons>();
        TraitButton = new GameObject("TraitButton").AddComponent<UIButtons>();

        Rig.Build(size, t =>
        {
            t.enemyMask = LayerMask.GetMask("Enemy");
            t.leftShoulder = shoulder;
            t.gunEnd = GunEnd;
            t.gunEndCircle = Circle.transform;
            t.laserCharge = Charge;
            t.behemothLaser = Laser;
            t.behemothLaserGraphic = LaserGraphic;
            t.laserLengthTransform = LaserLength;
            t.behemothShield = Shield;
            t.shieldMat = ShieldMat;
            t.special1Mat = SpecialMat;
            t.specialButton = SpecialButton;
            t.traitButton = TraitButton;
            configure?.Invoke(t);
        });
        Rig.Start(size);
        Rig.Settle();
        Shots.Clear();
        return Titan;
    }

    static Transform Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>Puts a gun into slot one and into the hand.</summary>
    public static Action<TitanControl> InHand(GunType gun) => t =>
    {
        t.bType = t.pType = t.fType = gun;
        t.bCurrentGun = t.pCurrentGun = t.fCurrentGun = gun;
    };

    /// <summary>An enemy box on the "Enemy" layer with its health, at a point.</summary>
    public EnemyHealth Enemy(string name, Vector2 at, int maxHealth = 100000)
    {
        var go = Rig.Box(name, "Enemy", at, new Vector2(1f, 3f));
        go.SetActive(false);
        var health = go.AddComponent<EnemyHealth>();
        health.maxHealth = maxHealth;
        go.SetActive(true);
        return health;
    }

    /// <summary>Puts the mouse pointer that many 15-degree steps above the Titan's right (with no camera the Titan counts
    /// as the middle of the screen); the gun points toward it once it has moved.</summary>
    public void AimSteps(float steps)
    {
        float r = steps * TitanControl.AimStep * MathF.PI / 180f;
        Rig.Input.MousePosition = new Vector2(Screen.width / 2f + 300f * MathF.Cos(r), Screen.height / 2f - 300f * MathF.Sin(r));
    }

    public void HoldFire() => Rig.Press(Keys.LeftControl);
    public void ReleaseFire() => Rig.Release(Keys.LeftControl);

    public void Frame() => Rig.Frame();
    public void Run(float seconds) => Rig.Run(seconds);
    public float RunUntil(Func<bool> condition, float limit) => Rig.RunUntil(condition, limit);

    /// <summary>Shots of one pool key recorded so far.</summary>
    public int Count(string key)
    {
        int n = 0;
        foreach (var s in Shots) if (s.key == key) n++;
        return n;
    }

    /// <summary>Shots of any bullet key recorded so far.</summary>
    public int BulletCount
    {
        get
        {
            int n = 0;
            foreach (var s in Shots) if (s.key.StartsWith("Bullet", StringComparison.Ordinal)) n++;
            return n;
        }
    }

    public int Ammo(GunType gun) => Titan.bullets[(int)gun];

    public void Dispose()
    {
        ShotRecord.Log = null;
        EnemyHealth.Pool.Clear();
        Rig.Dispose();
    }
}

/// <summary>One bullet or flash as it left the pool: its key, when, where, and the bullet's fields at launch.</summary>
sealed record Shot(string key, float time, Vector3 position, int damage, float angle, float spray, float speed, bool homing, bool bomb);

/// <summary>Writes its object's launch to the rig's list (on bullet and flash templates).</summary>
sealed class ShotRecord : Component
{
    /// <summary>Where launches are written; set by the rig.</summary>
    public static List<Shot>? Log;

    protected override void OnEnable()
    {
        var b = GetComponent<Bullet>();
        Log?.Add(b is null
            ? new Shot(name, Time.time, transform.position, 0, 0f, 0f, 0f, false, false)
            : new Shot(name, Time.time, transform.position, b.damage, b.angle, b.spray, b.speed, b.homing, b.bomb));
    }
}
