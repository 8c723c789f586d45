using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Framework;

namespace Titans.Game.Combat;

/// <summary>A pooled player bullet: straight, spread, homing or a cannon's bomb shell. The shooter writes the six shot
/// fields and then activates the copy, which launches itself. On an enemy it deals its damage and knockback, shows its
/// impact and sound, stops and switches itself off a second later; a bomb explodes on whatever it touches. A bullet that
/// leaves the view switches off at once.</summary>
public sealed class Bullet : Component
{
    /// <summary>Launch speed (the impulse is this × 0.001).</summary>
    [NonSerialized] public float speed;
    /// <summary>Random spread either side of the aim, in degrees.</summary>
    [NonSerialized] public float spray;
    /// <summary>Damage of a hit (a bomb's damage at its centre).</summary>
    [NonSerialized] public int damage;
    /// <summary>The aim, in steps of 15 degrees.</summary>
    [NonSerialized] public float angle;
    /// <summary>Steers at the closest enemy every frame.</summary>
    [NonSerialized] public bool homing;
    /// <summary>Explodes on any contact.</summary>
    [NonSerialized] public bool bomb;

    /// <summary>Writes the six shot fields; every shooter loads a bullet this way before it activates the copy.</summary>
    public void Load(int damage, float speed, float spray, float angle, bool homing, bool bomb)
    {
        this.damage = damage;
        this.speed = speed;
        this.spray = spray;
        this.angle = angle;
        this.homing = homing;
        this.bomb = bomb;
    }

    /// <summary>The enemy a homing bullet steered at this frame.</summary>
    [NonSerialized] public Transform? nearestEnemy;
    [NonSerialized] public CircleCollider2D? col;
    [NonSerialized] public Renderer? meshRenderer;
    [NonSerialized] public Rigidbody2D? rb;

    /// <summary>The impact effect shown where the bullet hits, or none.</summary>
    public GameObject? impact;
    /// <summary>Its clip plays once on a hit and when a bomb explodes.</summary>
    public AudioSource? aS;
    /// <summary>This bullet's own copy of <see cref="impact"/>.</summary>
    [NonSerialized] public GameObject? myImpact;
    /// <summary>Scale factor of the bullet; 0 counts as 1.</summary>
    public float sizeMultiplier;
    /// <summary>Seconds a homing bullet has flown; it turns harder the longer it flies.</summary>
    [NonSerialized] public float extraAngularVelocity;

    /// <summary>The scale of a launched bullet at a size multiplier of 1 (templates are drawn for it).</summary>
    public const float BaseScale = 0.0035f;
    /// <summary>Radius of a bomb's blast.</summary>
    public const float BlastRadius = 3f;

    /// <summary>Seconds a flying bullet may stay out of every camera's view before it switches off. A bullet fired
    /// where no camera looks (the Titan off screen) never leaves the view, so it would otherwise fly on for ever and
    /// the pool would make a new copy for every later shot.</summary>
    public const float UnseenLimit = 2f;

    static Random random => GameRandom.Shared;
    float unseen;
    int floorLayer, stalactiteLayer, enemyLayer;
    static readonly Collider2D[] blastHits = new Collider2D[64];

    protected override void Awake()
    {
        floorLayer = LayerMask.NameToLayer("Floor");
        stalactiteLayer = LayerMask.NameToLayer("Stalactite");
        enemyLayer = LayerMask.NameToLayer("Enemy");
        rb = GetComponent<Rigidbody2D>();
        col = GetComponent<CircleCollider2D>();
        meshRenderer = GetComponent<Renderer>();
        if (impact is not null)
        {
            myImpact = Instantiate(impact, transform.position, transform.rotation);
            myImpact.SetActive(false);
            // Not a child: the bullet shrinks to nothing when spent, and the impact must not shrink with it.
            if (BulletPooler.SharedInstance is { } pool) myImpact.transform.SetParent(pool.transform, true);
        }
    }

    protected override void OnEnable()
    {
        float turn = angle * 15f + (spray > 0f ? (float)(random.NextDouble() * 2.0 - 1.0) * spray : 0f);
        transform.rotation = MathX.Euler(0f, 0f, turn);
        if (rb is not null)
        {
            // A copy comes back from the pool at rest, so each shot starts from its own impulse alone.
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
            rb.AddForce(Facing * speed * 0.001f, ForceMode2D.Impulse);
        }
        if (col is not null) col.enabled = true;
        if (meshRenderer is not null) meshRenderer.enabled = true;
        float s = sizeMultiplier == 0f ? BaseScale : BaseScale * sizeMultiplier;
        transform.localScale = new Vector3(s);
        extraAngularVelocity = 0f;
        unseen = 0f;
        CancelInvoke(nameof(TurnOff)); // a call left from the copy's last flight must not end this one
    }

    /// <summary>The bullet's local x axis in the world.</summary>
    Vector2 Facing
    {
        get
        {
            var r = transform.right;
            return new Vector2(r.X, r.Y);
        }
    }

    protected override void Update()
    {
        if (meshRenderer is not null)
        {
            unseen = meshRenderer.isVisible ? 0f : unseen + Time.deltaTime;
            // A shell lobbed out of sight may still come down on something.
            if (unseen > (bomb ? 3f * UnseenLimit : UnseenLimit))
            {
                TurnOff();
                return;
            }
        }
        // A spent bullet waits at rest for its switch-off; only a bullet still flying steers.
        if (!homing || (col is not null && !col.enabled)) return;
        extraAngularVelocity += Time.deltaTime;
        var target = EnemyHealth.FindClosestEnemy(transform.position);
        if (target is null) return;
        nearestEnemy = target.transform;
        var from = transform.position - nearestEnemy.position;
        var d = new Vector2(from.X, from.Y);
        if (d.LengthSquared() > 0f) d.Normalize();
        var f = Facing;
        if (rb is null) return;
        rb.angularVelocity = (d.X * f.Y - d.Y * f.X) * (350f + extraAngularVelocity);
        rb.velocity = f * speed * 10f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : new Vector2(transform.position.X, transform.position.Y);
        var normal = collision.contactCount > 0 ? collision.GetContact(0).normal : Vector2.UnitY;
        if (bomb)
        {
            Explode(point, normal);
            return;
        }
        int layer = other.layer;
        if (layer == floorLayer || layer == stalactiteLayer)
        {
            ShowImpact(point, normal);
            Spend();
            Invoke(nameof(TurnOff), 1f);
        }
        else if (layer == enemyLayer)
        {
            var enemy = other.GetComponent<EnemyHealth>();
            if (enemy is not null)
            {
                enemy.ApplyDamage(damage);
                enemy.ApplyKnockback(transform.position, damage);
            }
            ShowImpact(point, normal);
            PlayClip();
            Spend();
            Invoke(nameof(TurnOff), 1f);
        }
    }

    void Explode(Vector2 point, Vector2 normal)
    {
        var here = transform.position;
        int n = Physics2D.OverlapCircleNonAlloc(new Vector2(here.X, here.Y), BlastRadius, blastHits, Physics2D.AllLayers);
        for (int i = 0; i < n; i++)
        {
            var hit = blastHits[i];
            blastHits[i] = null!;
            if (hit is null || hit.IsDestroyed) continue;
            var enemy = hit.gameObject.GetComponent<EnemyHealth>();
            if (enemy is null) continue;
            int blast = BlastDamage(damage, Vector3.Distance(here, hit.transform.position));
            enemy.ApplyDamage(blast);
            enemy.ApplyKnockback(here, blast);
        }
        var boom = BulletPooler.SharedInstance?.GetPooledObject("CannonExplosion");
        if (boom is not null)
        {
            boom.transform.SetPositionAndRotation(new Vector3(point, 0f), ImpactRotation(normal));
            boom.SetActive(true);
            GVars.trauma = GVars.trauma < 0.4f ? GVars.trauma + 0.4f : 0.4f;
        }
        PlayClip();
        Spend();
    }

    /// <summary>A blast's damage at a distance from its centre: a third of a point less per unit, truncated toward zero.</summary>
    public static int BlastDamage(int damage, float distance) => (int)(damage + distance / -3f);

    void ShowImpact(Vector2 point, Vector2 normal)
    {
        if (myImpact is null) return;
        // An impact still playing from the last hit starts again here.
        if (myImpact.activeSelf) myImpact.SetActive(false);
        myImpact.transform.SetPositionAndRotation(new Vector3(point, 0f), ImpactRotation(normal));
        myImpact.SetActive(true);
    }

    void PlayClip()
    {
        if (aS is not null && aS.clip is not null) aS.PlayOneShot(aS.clip);
    }

    // Spent: no more contacts, drawn at nothing, at rest until it is switched off.
    void Spend()
    {
        if (col is not null) col.enabled = false;
        transform.localScale = Vector3.Zero;
        if (rb is not null) rb.velocity = Vector2.Zero;
    }

    /// <summary>The turn of an effect shown on a surface: effects spray along their local up, which is turned onto the
    /// surface normal.</summary>
    public static Quaternion ImpactRotation(Vector2 normal)
    {
        if (normal.LengthSquared() < 1e-12f) return Quaternion.Identity;
        float deg = MathF.Atan2(normal.Y, normal.X) * MathX.Rad2Deg - 90f;
        return MathX.Euler(0f, 0f, deg);
    }

    /// <summary>Switches the bullet off, which returns it to its pool.</summary>
    public void TurnOff() => gameObject.SetActive(false);

    protected override void OnBecameInvisible()
    {
        if (!bomb) gameObject.SetActive(false);
    }
}
