using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Titan;

namespace Titans.Game.Bosses;

/// <summary>A stalactite of the magma beast's fight. One hanging over the boss (<see cref="aboveBoss"/>) is the boss's
/// weak point: shot down it falls, and landing on the boss it stuns it. One dropped by the ground pound falls fast,
/// crushes the Titan for 150 and shatters on the Titan or the floor. Either kind shatters on the boss.</summary>
public sealed class Boss_Stalactite : Component
{
    /// <summary>Gravity of a shot-down hanging stalactite, and of a dropped one.</summary>
    public const float ShotDownGravity = 2f, DroppedGravity = 3f;
    /// <summary>The layer a shot-down stalactite falls on: it meets the boss and the floor, never the Titan.</summary>
    public const int FallingLayer = 21;
    /// <summary>What a dropped stalactite does to the Titan.</summary>
    public const int PlayerDamage = 150;
    /// <summary>Seconds from the shattering to the removal of the pieces.</summary>
    public const float KillDelay = 2f;
    /// <summary>The shattering: shake, and the blast that throws the pieces.</summary>
    public const float ShakeBelow = 0.1f, ShakeAdd = 0.3f;
    public const float BlastForce = 10f, BlastBelow = 3f, BlastRadius = 4f, BlastUpwards = 1f, PieceTorque = 3f;

    /// <summary>The pieces it shatters into.</summary>
    public List<GameObject> childies = new();
    /// <summary>Hangs over the boss (its weak point) rather than being dropped by the ground pound.</summary>
    public bool aboveBoss;

    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public EnemyHealth? eh;
    /// <summary>Set once it has started to shatter.</summary>
    [NonSerialized] public bool shattered;

    int floorLayer;
    static Random random => GameRandom.Shared;

    protected override void Awake() => floorLayer = LayerMask.NameToLayer("Floor");

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        eh = GetComponent<EnemyHealth>();
        if (rb is not null) rb.gravityScale = aboveBoss ? 0f : DroppedGravity;
    }

    public void HurtAction()
    {
        eh ??= GetComponent<EnemyHealth>();
        if (eh is null || eh.health > 0 || !aboveBoss) return;
        if (rb is not null) rb.gravityScale = ShotDownGravity;
        gameObject.layer = FallingLayer;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (!aboveBoss && !shattered)
        {
            if (other.CompareTag("Player"))
            {
                Shatter();
                TitanControl.instance?.ApplyDamage(PlayerDamage);
            }
            else if (other.layer == floorLayer) Shatter();
        }
        if (other.name == EMagmaBoss.ObjectName && !shattered)
        {
            Log.Debug("HIT BOSS!!!!!!)");
            Shatter();
            other.GetComponent<EMagmaBoss>()?.HitByRock();
        }
        if (Log.DebugEnabled) Log.Debug("hit:" + other.name);
    }

    // A stalactite shatters once: a second contact in the same fall must not stun or hurt twice.
    void Shatter()
    {
        shattered = true;
        StartRoutine(Explode());
        Invoke(nameof(Kill), KillDelay);
    }

    public IEnumerator Explode()
    {
        EnemyDeath.Shake(ShakeBelow, ShakeAdd);
        yield return null;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        if (rb is not null)
        {
            rb.velocity = Vector2.Zero;
            rb.bodyType = RigidbodyType2D.Static;
        }
        var p = transform.position;
        var blast = new Vector2(p.X, p.Y - BlastBelow);
        for (int i = 0; i < childies.Count; i++)
        {
            var piece = childies[i];
            if (piece is null) continue;
            piece.transform.SetParent(null, true);
            piece.SetActive(true);
            var debris = piece.GetComponent<Debris>() ?? piece.AddComponent<Debris>();
            var at = piece.transform.position;
            debris.Throw(Debris.ExplosionImpulse(new Vector2(at.X, at.Y), blast, BlastForce, BlastRadius, BlastUpwards),
                new Vector3(Spin(), Spin(), Spin()));
        }
        // The rock itself is gone once its pieces fly: only they are left to see.
        var own = GetComponent<ShapeRenderer>();
        if (own is not null) own.enabled = false;
    }

    static float Spin() => PieceTorque * (float)(random.NextDouble() * 2.0 - 1.0);

    /// <summary>Removes the pieces and the stalactite.</summary>
    public void Kill()
    {
        for (int i = 0; i < childies.Count; i++)
            if (childies[i] is not null) Destroy(childies[i]);
        Destroy(gameObject);
    }
}
