using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>A thrown axe: it rests at a hand point, spins out along its aim when thrown, turns back after a second or at
/// the first enemy it cuts, and steers home to the Titan's hand like a homing shot.</summary>
public sealed class Axe : Component
{
    public enum axeState { inHand = 0, thrown = 1, returning = 2 }

    /// <summary>Seconds the axe flies out before it turns back.</summary>
    public const float OutTime = 1f;
    /// <summary>Throw impulse per unit of speed; return speed per unit of speed.</summary>
    public const float ThrowImpulse = 0.0015f, ReturnSpeed = 14f;
    /// <summary>Degrees per second of steering per unit of turn, and the blade's spin per frame out and home.</summary>
    public const float SteerRate = 500f, SpinOut = -20f, SpinHome = -14f;

    public Transform? handPos;
    public int damage;
    public GameObject? axePS;
    [NonSerialized] public axeState myAxeState = axeState.inHand;
    /// <summary>The throw's aim, in steps of 15 degrees, and its strength; set before <see cref="Throw"/>.</summary>
    [NonSerialized] public float angle, speed;
    [NonSerialized] public float throwTimer;
    [NonSerialized] public Transform? player;
    [NonSerialized] public Transform? childAxe;
    [NonSerialized] public Rigidbody2D? rb;

    int playerLayer, enemyLayer;

    protected override void Awake()
    {
        playerLayer = LayerMask.NameToLayer("Player");
        enemyLayer = LayerMask.NameToLayer("Enemy");
    }

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player")?.transform;
        childAxe = transform.childCount > 0 ? transform.GetChild(0) : null;
        rb = GetComponent<Rigidbody2D>();
    }

    /// <summary>Throws the axe along <see cref="angle"/> with <see cref="speed"/>.</summary>
    public void Throw()
    {
        transform.rotation = Quaternion.Identity;
        transform.Rotate(0f, 0f, angle * 15f);
        childAxe?.Rotate(0f, 0f, angle * 15f);
        var f = Facing();
        rb?.AddForce(f * speed * ThrowImpulse, ForceMode2D.Impulse);
        throwTimer = OutTime;
        myAxeState = axeState.thrown;
    }

    protected override void Update()
    {
        switch (myAxeState)
        {
            case axeState.inHand:
                angle = 0f;
                speed = 0f;
                if (handPos is not null)
                {
                    transform.position = handPos.position;
                    transform.rotation = handPos.rotation;
                }
                break;
            case axeState.thrown:
                childAxe?.Rotate(0f, 0f, SpinOut);
                throwTimer -= Time.deltaTime;
                if (throwTimer <= 0f) myAxeState = axeState.returning;
                break;
            case axeState.returning:
                if (player is null || rb is null) break;
                var d = new Vector2(transform.position.X - player.position.X, transform.position.Y - player.position.Y);
                if (d.LengthSquared() > 1e-8f) d.Normalize();
                var f = Facing();
                float turn = d.X * f.Y - d.Y * f.X;
                // Heading away from the Titan the turn would be slow, and nothing at all dead straight away: turn fully.
                if (Vector2.Dot(d, f) > 0f) turn = turn < 0f ? -1f : 1f;
                rb.angularVelocity = turn * SteerRate;
                rb.velocity = f * speed * ReturnSpeed;
                childAxe?.Rotate(0f, 0f, SpinHome);
                break;
        }
    }

    Vector2 Facing()
    {
        var r = transform.right;
        return new Vector2(r.X, r.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        int layer = other.gameObject.layer;
        if (layer == playerLayer && myAxeState == axeState.returning)
        {
            myAxeState = axeState.inHand;
            transform.rotation = Quaternion.Identity;
            if (rb is not null)
            {
                rb.velocity = Vector2.Zero;
                rb.angularVelocity = 0f;
            }
        }
        else if (layer == enemyLayer)
        {
            var spark = ObjectPooler.SharedInstance?.GetPooledObject("BulletHit");
            if (spark is not null)
            {
                spark.transform.position = transform.position;
                spark.SetActive(true);
            }
            var health = other.GetComponent<EnemyHealth>();
            if (health is not null)
            {
                health.ApplyDamage(damage);
                health.ApplyKnockback(transform.position, damage);
            }
            myAxeState = axeState.returning;
        }
    }
}
