using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>A patrolling walker: walks until a ledge or wall, turns (at most once a second), hops back and stands
/// stunned for a moment on every hit, and bursts in the shared explosion at zero health.</summary>
public sealed class EnemyAI : Component
{
    /// <summary>What the walker does this frame.</summary>
    public enum States { walking = 0, hurt = 1 }

    /// <summary>What the walker does this frame.</summary>
    public States myState = States.walking;
    /// <summary>What counts as floor and wall for the ground probe.</summary>
    public LayerMask floorMask;
    /// <summary>Length of the ground and wall probes.</summary>
    public float distToFloor = 1.4f;
    /// <summary>−1 walks left, +1 right.</summary>
    public int direction = -1;
    /// <summary>Walking speed, units per second.</summary>
    public float walkSpeed = 4f;
    /// <summary>Seconds until the walker may turn again.</summary>
    [NonSerialized] public float timer;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public EnemyHealth? ehealth;
    /// <summary>Set below half health.</summary>
    [NonSerialized] public bool rage;
    /// <summary>Set on the frame it bursts, so the burst is shown once.</summary>
    [NonSerialized] public bool dead;

    /// <summary>Seconds a hit stuns, and the hop it gives (up, and back against the walking direction).</summary>
    public const float StunTime = 0.2f;
    const float HopUp = 2f, HopBack = 5f, TurnCooldown = 1f;

    static readonly WaitForSeconds stun = new(StunTime);

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        ehealth = GetComponent<EnemyHealth>();
    }

    protected override void Update()
    {
        if (myState == States.hurt) timer = TurnCooldown;
        else if (rb is not null) rb.velocity = new Vector2(walkSpeed * direction, rb.velocity.Y);

        // The turn check runs when the cooldown is over, or on the frame it lands exactly on zero.
        bool mayTurn = true;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            mayTurn = timer == 0f;
        }
        if (mayTurn)
        {
            timer = 0f;
            if (!IsGrounded())
            {
                direction = -direction;
                timer = TurnCooldown;
            }
        }

        if (ehealth is not null)
        {
            if (ehealth.health * 2 < ehealth.maxHealth) rage = true;
            if (ehealth.health <= 0 && !dead) Die();
        }
    }

    /// <summary>The death a player can see: the pooled explosion (with its bang) where the walker stood, then it is
    /// gone.</summary>
    public void Die()
    {
        dead = true;
        var circle = GetComponent<CircleCollider2D>();
        if (circle is not null) circle.enabled = false;
        EnemyDeath.Explode(transform.position);
        Destroy(gameObject);
    }

    /// <summary>The five-ray ground probe at the walker's position.</summary>
    public bool IsGrounded() => GroundProbe.IsGrounded(transform, distToFloor, floorMask);

    /// <summary>Every hit: a hop up and back, then a short stun.</summary>
    public void HurtAction()
    {
        myState = States.hurt;
        StartRoutine(ReturnToIdle());
        if (rb is null) return;
        rb.velocity = Vector2.Zero;
        rb.AddForce(new Vector2(0f, HopUp), ForceMode2D.Impulse);
        rb.AddForce(new Vector2(-direction * HopBack, 0f), ForceMode2D.Impulse);
    }

    /// <summary>Walks again when the stun of one hit is over.</summary>
    public IEnumerator ReturnToIdle()
    {
        yield return stun;
        myState = States.walking;
    }
}
