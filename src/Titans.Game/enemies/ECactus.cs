using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>A cactus. As a mine (<see cref="enemy"/>) it beeps when the Titan comes within <see cref="distToExplode"/>
/// and blows up <see cref="timeToExplode"/> seconds later, or at once when shot first; its hurt is the template's own
/// (the blast sends "BlastDamage"). A plain cactus flies off spinning when shot and bursts on the enemy it lands on.</summary>
public sealed class ECactus : Component, IWarning
{
    /// <summary>True for a proximity mine, false for a plain cactus.</summary>
    public bool enemy;
    [NonSerialized] public bool dead;
    [NonSerialized] public BoxCollider2D? col;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public AudioSource? aS;
    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public Transform? player;
    /// <summary>A flying cactus's spin, degrees per second / 4 about x, y and z.</summary>
    [NonSerialized] public Vector3 rand;
    /// <summary>A mine arms when the Titan comes this close.</summary>
    public float distToExplode = 5f;
    /// <summary>Seconds from the beep to the blast.</summary>
    public float timeToExplode = 1f;
    public AudioClip? bigExplosionSound, beepbeep;

    /// <summary>Layer a flying cactus moves to, and the layer it bursts on.</summary>
    public const int FlyingLayer = 14, BurstOnLayer = 9;
    const float TurnOffDelay = 1.2f, Spin = 4f, FlyGravity = 2f, FlyImpulse = 1.5f;

    bool exploded;

    protected override void Start()
    {
        col = GetComponent<BoxCollider2D>();
        rb = GetComponent<Rigidbody2D>();
        aS = GetComponent<AudioSource>();
        eh = GetComponent<EnemyHealth>();
        player = TitanTarget.Find();
        var r = TurretSteps.DrawTumble();
        rand = r * 3f;
        if (enemy)
        {
            // A random way round: on a flat screen only the two faces read, so the yaw is either of them.
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, GameRandom.Shared.Next(2) * 180f, e.Z);
        }
    }

    /// <inheritdoc/>
    public bool Warning => enemy && dead && !exploded;

    protected override void Update()
    {
        if (enemy)
        {
            if (dead) return;
            player ??= TitanTarget.Find();
            if (TitanTarget.DistanceSquared(transform.position, player) >= distToExplode * distToExplode) return;
            if (beepbeep is not null) aS?.PlayOneShot(beepbeep);
            Invoke(nameof(DistExplode), timeToExplode);
            dead = true;
        }
        else if (dead) transform.Rotate(rand * Time.deltaTime * Spin);
    }

    public void HurtAction()
    {
        if (dead || (eh is not null && eh.health > 0)) return;
        if (enemy) Explode();
        else FlyOff();
        dead = true;
    }

    /// <summary>The shot mine's blast.</summary>
    public void Explode() => Blow("NormalExplosion");

    /// <summary>The armed mine's bigger blast.</summary>
    public void DistExplode() => Blow("BigExplosion");

    void Blow(string key)
    {
        if (exploded) return;
        exploded = true;
        var boom = EnemyDeath.Explode(transform.position, key);
        EnemyDeath.ChargeSpecial();
        if (bigExplosionSound is not null) aS?.PlayOneShot(bigExplosionSound);
        Invoke(nameof(TurnOff), TurnOffDelay);
        SendMessage("BlastDamage");
        if (boom is not null) HideBody();
    }

    void HideBody()
    {
        if (col is not null) col.enabled = false;
        var body = GetComponent<ShapeRenderer>();
        if (body is not null) body.enabled = false;
        // The cactus is drawn from several shapes: hide its model child too.
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }

    /// <summary>The plain cactus, shot: thrown up and forward, spinning, no longer in the Titan's way.</summary>
    public void FlyOff()
    {
        if (rb is not null)
        {
            rb.bodyType = RigidbodyType2D.Dynamic;
            rb.gravityScale = FlyGravity;
        }
        gameObject.layer = FlyingLayer;
        float a = GameRandom.Shared.Next(2, 8), b = GameRandom.Shared.Next(6, 10);
        rb?.AddForce(new Vector2(FlyImpulse * a, FlyImpulse * b), ForceMode2D.Impulse);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!dead || exploded || collision.gameObject.layer != BurstOnLayer) return;
        exploded = true;
        var boom = EnemyDeath.Explode(transform.position);
        EnemyDeath.ChargeSpecial();
        aS?.Play();
        Invoke(nameof(TurnOff), TurnOffDelay);
        if (boom is not null) HideBody();
    }

    /// <summary>Switches the cactus off (its holder, when it has one).</summary>
    public void TurnOff() => (transform.parent?.gameObject ?? gameObject).SetActive(false);
}
