using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;

namespace Titans.Game.Titan;

/// <summary>The homing missile of Phoenix's special: launched outwards, it turns its nose into its flight, and after
/// 0.4 s steers for the nearest enemy (with <see cref="isAnubis"/>, for the Titan). On striking an enemy it deals its
/// damage, pushes the enemy away from the point of impact, explodes and switches itself off.</summary>
/// <remarks>Content: a <see cref="Rigidbody2D"/> (no gravity), a <see cref="CircleCollider2D"/> and an
/// <see cref="AudioSource"/> whose clip plays on impact, on the layer that meets "Enemy".</remarks>
public sealed class PhoenixMissile : Component
{
    const float HomingDelay = 0.4f;
    const float NoseTurnRate = 1000f;
    const float ParkedTurnOff = 2f, HitTurnOff = 1f;
    const float ImpactLifetime = 2f;
    static readonly Vector3 Parked = new(10000f, 10000f, 10000f);

    public float speed = 3f;
    /// <summary>Turn rate while homing, in degrees per second at a right angle to the target.</summary>
    public float turnSpeed = 2f;
    public int damage;
    /// <summary>Hunts the Titan instead of enemies (the Anubis boss's missiles).</summary>
    public bool isAnubis;
    public AudioClip? smallExplosion2;
    public GameObject? impact;

    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public AudioSource? aS;
    [NonSerialized] public CircleCollider2D? col;
    [NonSerialized] public Transform? player;
    [NonSerialized] public Transform? nearestEnemy;
    [NonSerialized] public bool homing;
    [NonSerialized] public GameObject? myImpact;

    int enemyLayer = -1;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        aS = GetComponent<AudioSource>();
        col = GetComponent<CircleCollider2D>();
        enemyLayer = LayerMask.NameToLayer("Enemy");
        player = TitanControl.instance?.transform ?? GameObject.FindWithTag("Player")?.transform;
        var fwd = transform.forward;
        rb?.AddForce(new Vector2(fwd.X, fwd.Y) * speed, ForceMode2D.Impulse);
        Invoke(nameof(StartHoming), HomingDelay);
        if (impact is not null)
        {
            myImpact = Instantiate(impact, transform.position, transform.rotation);
            myImpact.SetActive(false);
            var pool = BulletPooler.SharedInstance;
            if (pool is not null) myImpact.transform.SetParent(pool.transform, worldPositionStays: true);
        }
    }

    /// <summary>Starts steering for the target (a delayed call).</summary>
    public void StartHoming() => homing = true;

    protected override void Update()
    {
        if (isAnubis) nearestEnemy = player;
        else
        {
            var enemy = EnemyHealth.FindClosestEnemy(transform.position);
            if (enemy is not null) nearestEnemy = enemy.transform;
        }
        if (nearestEnemy is null || rb is null) return;

        Vector2 d;
        if (homing)
        {
            var to = nearestEnemy.position - transform.position;
            d = new Vector2(to.X, to.Y);
        }
        else d = rb.velocity;
        if (d.LengthSquared() > 0f) d.Normalize();
        var up3 = transform.up;
        var up = new Vector2(up3.X, up3.Y);
        float c = d.X * up.Y - d.Y * up.X;

        if (homing)
        {
            rb.velocity = up * speed;
            rb.angularVelocity = -c * turnSpeed;
        }
        else
        {
            rb.angularVelocity = -c * NoseTurnRate;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other.layer != enemyLayer) return;
        // The push comes from where the missile struck: taken before the explosion parks the missile far away.
        var struckAt = transform.position;
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : new Vector2(struckAt.X, struckAt.Y);
        var normal = collision.contactCount > 0 ? collision.GetContact(0).normal : Vector2.UnitY;

        HurtAction();
        var enemy = other.GetComponent<EnemyHealth>();
        if (enemy is not null)
        {
            enemy.ApplyDamage(damage);
            enemy.ApplyKnockback(struckAt, damage);
        }
        if (impact is not null && myImpact is not null)
        {
            myImpact.transform.SetPositionAndRotation(new Vector3(point, 0f), Bullet.ImpactRotation(normal));
            myImpact.SetActive(true);
        }
        if (aS is not null && aS.clip is not null) aS.PlayOneShot(aS.clip);
        if (col is not null) col.enabled = false;
        transform.localScale = Vector3.Zero;
        if (rb is not null)
        {
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }
        Invoke(nameof(TurnOff), HitTurnOff);
    }

    /// <summary>The missile's end: an explosion from the bullet pool below it, the missile parked out of sight and
    /// switched off two seconds later, and a little camera shake. Without a free explosion nothing more happens.</summary>
    public void HurtAction()
    {
        if (col is not null) col.enabled = false;
        var boom = BulletPooler.SharedInstance?.GetPooledObject("NormalExplosion");
        if (boom is null) return;
        if (aS is not null && smallExplosion2 is not null) aS.PlayOneShot(smallExplosion2);
        boom.transform.position = transform.position - Vector3.UnitY;
        boom.SetActive(true);
        transform.position = Parked;
        if (rb is not null) rb.position = new Vector2(Parked.X, Parked.Y);
        Invoke(nameof(TurnOff), ParkedTurnOff);
        GVars.trauma = GVars.trauma <= 0.15f ? GVars.trauma + 0.1f : 0.15f;
    }

    protected override void OnDestroy()
    {
        // The impact copy outlives the missile only long enough to finish playing.
        if (myImpact is not null) Destroy(myImpact, ImpactLifetime);
    }

    /// <summary>Switches the missile off (a delayed call).</summary>
    public void TurnOff() => gameObject.SetActive(false);
}
