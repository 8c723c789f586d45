using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>The suicide drone: waits until the Titan comes within <see cref="distanceToFollow"/>, then homes in on it
/// for ever and blows itself up beside it. Shot down, it tumbles to the floor and explodes there.</summary>
public sealed class EKamikazeTurret : Component, IWarning
{
    [NonSerialized] public Transform? player;
    /// <summary>The body, the first child: turned to the Titan.</summary>
    [NonSerialized] public Transform? childy;
    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public Rigidbody2D? rb;
    /// <summary>The Titan must come this close before the drone wakes.</summary>
    public float distanceToFollow = 5f;
    /// <summary>Homing speed, units per second.</summary>
    public float followSpeed = 3f;
    public AudioClip? smallExplosion, bigExplosion;
    [NonSerialized] public bool isFollowing, dead;
    [NonSerialized] public Vector3 rand;
    /// <summary>Damage of its self-destruction.</summary>
    public int bulletDamage = 10;

    /// <summary>The drone blows up when the Titan is closer than this.</summary>
    public const float BlastReach = 2f;
    const float Trauma = 0.3f, FallGravity = 2f, TurnOffDelay = 2f, Volume = 0.5f;

    int floorLayer;
    bool spent;

    protected override void Start()
    {
        player = TitanTarget.Find();
        if (transform.childCount > 0) childy = transform.GetChild(0);
        eh = GetComponent<EnemyHealth>();
        rb = GetComponent<Rigidbody2D>();
        floorLayer = LayerMask.NameToLayer("Floor");
    }

    bool Alive => eh is null || eh.health > 0;

    /// <inheritdoc/>
    public bool Warning => isFollowing && !dead;

    protected override void Update()
    {
        player ??= TitanTarget.Find();
        if (!dead && player is not null) Home(player);
        if (!Alive) TurretSteps.Tumble(transform, rand);
        else TurretSteps.FaceTitan(childy, transform.position, player);
    }

    void Home(Transform titan)
    {
        var p = transform.position;
        float d2 = Vector3.DistanceSquared(p, titan.position);
        if (!isFollowing)
        {
            if (d2 >= distanceToFollow * distanceToFollow) return;
            isFollowing = true;
        }
        var to = titan.position - p;
        var step = to.LengthSquared() > 0f ? Vector3.Normalize(to) * followSpeed * Time.deltaTime : Vector3.Zero;
        if (rb is not null) rb.MovePosition(rb.position + new Vector2(step.X, step.Y));
        else transform.position = p + step;

        if (d2 >= BlastReach * BlastReach) return;
        var boom = EnemyDeath.Explode(p);
        if (boom is null) return;
        TurretSteps.PlayClip(this, smallExplosion, Volume);
        TitanControl.instance?.ApplyDamage(bulletDamage);
        Finish();
    }

    // Both explosions end alike: parked out of sight, switched off, a hard shake and the special's charge.
    void Finish()
    {
        dead = spent = true; // the blast is spent: it can never strike twice
        EnemyDeath.Park(transform);
        if (rb is not null) rb.position = new Vector2(EnemyDeath.ParkPosition.X, EnemyDeath.ParkPosition.Y);
        Invoke(nameof(TurnOff), TurnOffDelay);
        GVars.trauma += Trauma;
        EnemyDeath.ChargeSpecial();
    }

    public void HurtAction()
    {
        if (Alive || dead) return;
        if (rb is not null)
        {
            rb.bodyType = RigidbodyType2D.Dynamic;
            rb.gravityScale = FallGravity;
        }
        rand = TurretSteps.DrawTumble();
        dead = true;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!dead || spent || Alive || collision.gameObject.layer != floorLayer) return;
        var boom = EnemyDeath.Explode(transform.position - new Vector3(0f, 1f, 0f));
        if (boom is null) return;
        TurretSteps.PlayClip(this, bigExplosion, Volume);
        Finish();
    }

    /// <summary>Switches the drone off.</summary>
    public void TurnOff() => gameObject.SetActive(false);
}
