using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Titan;

namespace Titans.Game.Combat;

/// <summary>The Behemoth's laser beam: while the beam object is active, every enemy inside its trigger takes the shot's
/// damage every 0.1 s with a cyan spark at the beam's end, and the Titan's current gun loses one unit of ammunition every
/// 0.1 s whether anything is hit or not. The Titan's shooting places, scales and switches the beam.</summary>
public sealed class BulletLaser : Component
{
    [NonSerialized] public float speed;
    [NonSerialized] public float spray;
    /// <summary>Damage dealt to each enemy in the beam every 0.1 s.</summary>
    [NonSerialized] public int damage;
    [NonSerialized] public float angle;
    [NonSerialized] public bool homing;
    [NonSerialized] public bool bomb;
    [NonSerialized] public Transform? nearestEnemy;
    [NonSerialized] public Renderer? tr;

    /// <summary>Writes the six shot fields, as for a <see cref="Bullet"/>.</summary>
    public void Load(int damage, float speed, float spray, float angle, bool homing, bool bomb)
    {
        this.damage = damage;
        this.speed = speed;
        this.spray = spray;
        this.angle = angle;
        this.homing = homing;
        this.bomb = bomb;
    }

    /// <summary>The beam's line: that of the object just before this one under the same parent. Point 0 is the
    /// muzzle, point 2 the beam's end.</summary>
    [NonSerialized] public LineRenderer? lr;
    /// <summary>The enemy objects now inside the beam.</summary>
    [NonSerialized] public List<GameObject> collidedObj = new();
    [NonSerialized] public TitanControl? character;
    /// <summary>Seconds to the next damage tick.</summary>
    [NonSerialized] public float timer;
    /// <summary>Seconds to the next ammunition tick.</summary>
    [NonSerialized] public float bulletTimer;
    [NonSerialized] public Rigidbody2D? rb;

    /// <summary>Seconds between damage ticks and between ammunition ticks.</summary>
    public const float Tick = 0.1f;

    static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    int enemyLayer;

    protected override void Awake()
    {
        enemyLayer = LayerMask.NameToLayer("Enemy");
        var parent = transform.parent;
        if (parent is not null)
        {
            int i = transform.GetSiblingIndex();
            if (i > 0) lr = parent.GetChild(i - 1).gameObject.GetComponent<LineRenderer>();
        }
        if (lr is null) Log.Warning($"laser beam '{gameObject.Path}' has no line renderer on the object before it; its sparks go to the beam itself");
        character = TitanControl.instance;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        timer -= Time.deltaTime;
        if (timer <= 0f)
        {
            for (int i = 0; i < collidedObj.Count; i++)
            {
                var obj = collidedObj[i];
                // An enemy that died and was switched off inside the beam is no longer there to hit.
                if (obj is null || !obj.activeInHierarchy) continue;
                Spark();
                obj.GetComponent<EnemyHealth>()?.ApplyDamage(damage);
                timer = Tick;
            }
        }

        bulletTimer -= Time.deltaTime;
        if (bulletTimer <= 0f)
        {
            character ??= TitanControl.instance;
            if (character is not null) character.bullets[(int)character.bCurrentGun] -= 1;
            bulletTimer = Tick;
        }
    }

    void Spark()
    {
        var spark = ObjectPooler.SharedInstance?.GetPooledObject("BulletHit");
        if (spark is null) return;
        if (lr is not null && lr.positionCount > 2)
            spark.transform.SetPositionAndRotation(lr.GetPosition(2), lr.transform.rotation);
        else
            spark.transform.SetPositionAndRotation(transform.position, transform.rotation);
        spark.SetActive(true);
        var ps = spark.GetComponent<ParticleSystem>();
        if (ps is not null) ps.main.startColor = Cyan;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer == enemyLayer) collidedObj.Add(other.gameObject);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.layer == enemyLayer) collidedObj.Remove(other.gameObject);
    }

    protected override void OnDisable() => collidedObj.Clear();
}
