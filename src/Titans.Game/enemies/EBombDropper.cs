using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>A flyer that crosses leftward carrying a bomb (its second child) and lets it go, thrown forward, once it is
/// less than <see cref="distanceToFollow"/> ahead of the Titan. Shot down it lets the bomb go, tumbles and crashes.</summary>
public sealed class EBombDropper : Component, IWarning
{
    [NonSerialized] public Transform? player;
    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public BoxCollider2D? col;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public Vector3 rand;
    [NonSerialized] public bool dead, holdingBomb, drop;
    /// <summary>Flying speed to the left; also the bomb's forward throw.</summary>
    public float xSpeed;
    /// <summary>The bomb goes once the dropper is less than this far ahead of the Titan.</summary>
    public float distanceToFollow = 5f;

    /// <summary>Seconds between looks for the Titan; seconds from the death, and from the crash, to switching off.</summary>
    public const float CheckEvery = 0.2f, DieAfterDeath = 4f, DieAfterCrash = 1f;
    const float FallGravity = 2f;
    /// <summary>The warning lights start this much before the drop point.</summary>
    const float WarnAhead = 6f;

    int floorLayer;

    protected override void Start()
    {
        player = TitanTarget.Find();
        eh = GetComponent<EnemyHealth>();
        col = GetComponent<BoxCollider2D>();
        rb = GetComponent<Rigidbody2D>();
        rand = TurretSteps.DrawTumble();
        floorLayer = LayerMask.NameToLayer("Floor");
        InvokeRepeating(nameof(CheckDistance), 0f, CheckEvery);
    }

    bool Alive => eh is null || eh.health > 0;

    /// <inheritdoc/>
    public bool Warning => !drop && !dead && player is not null && player.position.X - transform.position.X > -(distanceToFollow + WarnAhead);

    protected override void FixedUpdate()
    {
        if (dead || rb is null) return;
        rb.velocity = new Vector2(-xSpeed, rb.velocity.Y);
    }

    protected override void Update()
    {
        if (!Alive) TurretSteps.Tumble(transform, rand);
    }

    /// <summary>Lets the bomb go once the Titan is near enough.</summary>
    public void CheckDistance()
    {
        player ??= TitanTarget.Find();
        if (player is null || player.position.X - transform.position.X <= -distanceToFollow) return;
        drop = true;
        Drop();
        CancelInvoke(nameof(CheckDistance));
    }

    /// <summary>Releases the carried bomb (the second child), thrown forward; it can be shot once it falls.</summary>
    public void Drop()
    {
        if (transform.childCount < 2)
        {
            CancelInvoke(nameof(CheckDistance));
            return;
        }
        var bomb = transform.GetChild(1);
        bomb.SetParent(null, true);
        var body = bomb.GetComponent<Rigidbody2D>() ?? bomb.gameObject.AddComponent<Rigidbody2D>();
        body.AddForce(new Vector2(-xSpeed, 0f), ForceMode2D.Impulse);
        var health = bomb.GetComponentInChildren<EnemyHealth>(true);
        if (health is not null) health.enabled = true;
    }

    public void HurtAction()
    {
        if (Alive || dead) return;
        dead = true;
        if (rb is not null) rb.gravityScale = FallGravity;
        Drop();
        Invoke(nameof(Die), DieAfterDeath);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!dead || collision.gameObject.layer != floorLayer) return;
        GetComponent<AudioSource>()?.Play();
        var boom = EnemyDeath.Explode(transform.position);
        EnemyDeath.ChargeSpecial();
        if (boom is not null)
        {
            if (col is not null) col.enabled = false;
            Invoke(nameof(Die), DieAfterCrash);
            EnemyDeath.Shake(0.5f, 0.2f);
        }
        EnemyDeath.Park(transform);
        if (rb is not null) rb.position = new Vector2(EnemyDeath.ParkPosition.X, EnemyDeath.ParkPosition.Y);
    }

    /// <summary>Switches the dropper off.</summary>
    public void Die() => gameObject.SetActive(false);
}
