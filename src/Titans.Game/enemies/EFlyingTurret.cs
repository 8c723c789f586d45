using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>The hovering gun drone: springs toward a bobbing point above and ahead of the Titan, switching sides now
/// and then, turns its gun to the Titan and fires a red shot every two seconds while it is on the screen. Hits knock
/// it about; shot down it smokes, tumbles and falls, and explodes where it hits the floor.</summary>
public sealed class EFlyingTurret : Component, IShotTimer
{
    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public Transform? player;
    /// <summary>The gun body, the first child: turned to the Titan, hidden at the crash.</summary>
    [NonSerialized] public Transform? childy;
    /// <summary>Side choice, ±1 (0 until the first choice).</summary>
    [NonSerialized] public int dir;
    /// <summary>Hover offset from the Titan.</summary>
    public Vector3 desiredPos = new(6f, 5f, 0f);
    /// <summary>Spring strength toward the hover point.</summary>
    public float flyForce;
    /// <summary>Push per unit of hit damage.</summary>
    public float knockBackForce = 5f;
    /// <summary>Smoke shown once shot down.</summary>
    public GameObject? smokePS;
    [NonSerialized] public Vector3 rand;
    [NonSerialized] public bool dead;
    /// <summary>The muzzle.</summary>
    public Transform? gunEnd;
    /// <summary>Crash sound (the object's audio source plays its own clip at the crash).</summary>
    public AudioClip? explosion;
    /// <summary>Launch strength of its shots (× 2 on the bullet).</summary>
    public float bulletSpeed = 3f;
    public int bulletDamage = 20;

    /// <summary>Seconds to the first side choice and shot, and between side choices and between shots.</summary>
    public const float FirstAction = 4f, SideEvery = 4f, ShotEvery = 2f;
    /// <summary>The hover point's bob (angular speeds in x and y) and the other side's shift.</summary>
    const float BobX = 4f, BobY = 3.5f;
    static readonly Vector2 OtherSide = new(2f, -3f);
    const float FallGravity = 2f, KnockScale = 0.2f, TurnOffDelay = 1f;

    ShotClock clock;
    int floorLayer;

    protected override void Start()
    {
        eh = GetComponent<EnemyHealth>();
        rb = GetComponent<Rigidbody2D>();
        player = TitanTarget.Find();
        if (transform.childCount > 0) childy = transform.GetChild(0);
        floorLayer = LayerMask.NameToLayer("Floor");
        InvokeRepeating(nameof(ChooseSide), FirstAction, SideEvery);
        clock.Start(FirstAction, ShotEvery);
    }

    bool Alive => eh is null || eh.health > 0;

    /// <inheritdoc/>
    public float SecondsToShot => dead || !Alive ? float.PositiveInfinity : clock.SecondsLeft;

    /// <summary>Picks a side of the hover point at random.</summary>
    public void ChooseSide() => dir = GameRandom.Shared.Next(2) == 0 ? 1 : -1;

    /// <summary>One red shot at the Titan (none while the drone is off the screen).</summary>
    public void Shoot()
    {
        var at = ShotSight.MuzzleOf(gunEnd, transform);
        if (dead || !ShotSight.OnCamera(at)) return;
        player ??= TitanTarget.Find();
        TurretSteps.AimedShot(BulletPooler.SharedInstance, "EnemyBulletRed", gameObject, at, player, bulletSpeed * 2f, bulletDamage);
    }

    /// <summary>The point the drone is pulled toward at time <paramref name="t"/>, relative to the Titan.</summary>
    public Vector2 HoverOffset(float t)
    {
        var o = new Vector2(desiredPos.X + MathF.Sin(BobX * t), desiredPos.Y + MathF.Cos(BobY * t));
        return dir == 1 ? o : o + OtherSide;
    }

    protected override void FixedUpdate()
    {
        if (!Alive || rb is null) return;
        player ??= TitanTarget.Find();
        if (player is null) return;
        var target = new Vector2(player.position.X, player.position.Y) + HoverOffset(Time.time);
        var p = transform.position;
        rb.AddForce(flyForce * (target - new Vector2(p.X, p.Y)));
    }

    protected override void Update()
    {
        if (Alive)
        {
            if (!dead && clock.Due(ShotSight.OnCamera(ShotSight.MuzzleOf(gunEnd, transform)), ShotSight.Lead)) Shoot();
            player ??= TitanTarget.Find();
            TurretSteps.FaceTitan(childy, transform.position, player);
        }
        else TurretSteps.Tumble(transform, rand);
    }

    /// <summary>A hit pushes the drone away from where it struck, harder the more damage it did.</summary>
    public void KnockbackAction(object[] parameters)
    {
        if (rb is null || parameters.Length < 2 || parameters[0] is not Vector3 hit || parameters[1] is not int damage) return;
        var away = transform.position - hit;
        rb.AddForce(damage * KnockScale * knockBackForce * new Vector2(away.X, away.Y), ForceMode2D.Impulse);
    }

    public void HurtAction()
    {
        if (Alive || dead) return;
        clock.Stop();
        smokePS?.SetActive(true);
        if (rb is not null) rb.gravityScale = FallGravity;
        rand = TurretSteps.DrawTumble();
        dead = true;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!dead || collision.gameObject.layer != floorLayer) return;
        GetComponent<AudioSource>()?.Play();
        var boom = EnemyDeath.Explode(transform.position);
        EnemyDeath.ChargeSpecial();
        if (boom is null) return;
        childy?.gameObject.SetActive(false);
        var col = GetComponent<CircleCollider2D>();
        if (col is not null) col.enabled = false;
        Invoke(nameof(TurnOff), TurnOffDelay);
        EnemyDeath.Shake(0.5f, 0.3f);
    }

    /// <summary>Switches the wreck off.</summary>
    public void TurnOff() => gameObject.SetActive(false);
}
