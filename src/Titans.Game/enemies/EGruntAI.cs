using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>The trooper: walks left toward a Titan on its left, halts within 14 units or at a ledge or wall, fires a red
/// shot straight left every two seconds when it is an armed variant (<see cref="regulus"/>), holding its fire while it
/// is off the screen (<see cref="ShotSight"/>), and at zero health plays
/// its death, explodes 1.3 seconds later and is switched off.</summary>
public sealed class EGruntAI : Component, IShotTimer
{
    /// <summary>What the trooper does this frame.</summary>
    public enum States { walking = 0, stopped = 1, dead = 2 }

    /// <summary>The muzzle; when not set, the object's first child.</summary>
    public Transform? gunEnd;
    [NonSerialized] public Transform? player;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public EnemyHealth? ehealth;
    [NonSerialized] public Animator? anim;
    /// <summary>What the trooper does this frame.</summary>
    public States myState = States.walking;
    /// <summary>Launch strength of its shots (× 0.3 on the bullet).</summary>
    public float bulletSpeed = 5f;
    /// <summary>Damage of one shot.</summary>
    public int bulletDamage = 10;
    /// <summary>Walking speed, units per second.</summary>
    public float walkSpeed = 4f;
    /// <summary>Not used: the trooper fires every <see cref="ShotInterval"/> seconds.</summary>
    public float shootTime = 2f;
    /// <summary>Seconds since the last shot (a start value staggers a squad's fire).</summary>
    public float timeToShoot;
    /// <summary>What counts as floor and wall for the ground probe.</summary>
    public LayerMask floorMask;
    /// <summary>Length of the ground and wall probes.</summary>
    public float distToFloor = 1.4f;
    /// <summary>−1 walks left, 0 stands; recomputed every frame.</summary>
    [NonSerialized] public int direction = -1;
    /// <summary>Only an armed trooper fires.</summary>
    public bool regulus;
    /// <summary>Set below half health.</summary>
    [NonSerialized] public bool rage;
    [NonSerialized] public bool dead;

    /// <summary>Seconds between shots.</summary>
    public const float ShotInterval = 2f;
    /// <summary>The trooper halts when the Titan is closer than this.</summary>
    public const float Range = 14f;
    /// <summary>Seconds from the killing hit to the explosion, and from the explosion to switching off.</summary>
    public const float ExplodeDelay = 1.3f, TurnOffDelay = 2f;
    const float BulletSpeedScale = 0.3f;
    const float ExplosionDrop = 1f;

    /// <summary>Pool key of its shots.</summary>
    public const string BulletKey = "EnemyBulletRed";

    protected override void Start()
    {
        if (gunEnd is null && transform.childCount > 0) gunEnd = transform.GetChild(0);
        player = TitanTarget.Find();
        rb = GetComponent<Rigidbody2D>();
        ehealth = GetComponent<EnemyHealth>();
        anim = GetComponentInChildren<Animator>();
    }

    bool Alive => ehealth is null || ehealth.health > 0;

    /// <inheritdoc/>
    public float SecondsToShot => regulus && !dead && Alive ? ShotInterval - timeToShoot : float.PositiveInfinity;

    protected override void Update()
    {
        player ??= TitanTarget.Find();
        float d2 = TitanTarget.DistanceSquared(transform.position, player);
        direction = TitanTarget.LeftwardDirection(transform.position, player);

        if (!dead)
        {
            timeToShoot += Time.deltaTime;
            // Out of sight the clock stops short of the shot, so the tell rises on screen before the trooper fires.
            if (!ShotSight.OnCamera(ShotSight.MuzzleOf(gunEnd, transform)))
                timeToShoot = MathF.Min(timeToShoot, ShotInterval - ShotSight.Lead);
            if (timeToShoot > ShotInterval)
            {
                timeToShoot = 0f;
                Shoot();
            }
        }

        bool grounded = IsGrounded();
        if (!Alive)
        {
            myState = States.dead;
            CancelInvoke(nameof(Shoot));
        }
        else if (d2 < Range * Range) myState = States.stopped;
        else if (grounded) myState = States.walking;
        ActByState();
        if (ehealth is not null && ehealth.health * 2 < ehealth.maxHealth) rage = true;

        // At a ledge or wall the trooper halts from the next frame on.
        if (!grounded) myState = States.stopped;
    }

    void ActByState()
    {
        switch (myState)
        {
            case States.dead:
                anim?.SetBool("isDead", true);
                break;
            case States.stopped:
                SetRun(0f);
                anim?.SetBool("inRange", true);
                break;
            case States.walking:
                SetRun(walkSpeed * direction);
                anim?.SetBool("inRange", false);
                break;
        }
    }

    void SetRun(float vx)
    {
        if (rb is not null) rb.velocity = new Vector2(vx, rb.velocity.Y);
    }

    /// <summary>The five-ray ground probe at the trooper's position.</summary>
    public bool IsGrounded() => GroundProbe.IsGrounded(transform, distToFloor, floorMask);

    /// <summary>Fires one red shot straight left from the muzzle, if armed, alive and on the screen.</summary>
    public void Shoot()
    {
        if (!regulus || !Alive || !ShotSight.OnCamera(ShotSight.MuzzleOf(gunEnd, transform))) return;
        var go = BulletPooler.SharedInstance?.GetPooledObject(BulletKey);
        if (go is null) return;
        go.transform.position = ShotSight.MuzzleOf(gunEnd, transform);
        var b = go.GetComponent<EnemyBullet>();
        if (b is not null)
        {
            b.angle = 180f;
            b.speed = bulletSpeed * BulletSpeedScale;
            b.damage = bulletDamage;
        }
        go.SetActive(true);
        anim?.SetTrigger("fire");
    }

    public void HurtAction()
    {
        if (!Alive) Die();
    }

    /// <summary>The death: the death pose at once, out of the Titan's way, exploding 1.3 seconds later.</summary>
    public void Die()
    {
        if (dead) return;
        myState = States.dead;
        anim?.SetBool("isDead", true);
        gameObject.layer = LayerMask.NameToLayer("EnemyIgnorePlayer");
        SetRun(0f);
        Invoke(nameof(Deactivate), ExplodeDelay);
        EnemyDeath.ChargeSpecial();
        dead = true;
    }

    /// <summary>The explosion just below the body; the trooper is parked and switched off two seconds later.</summary>
    public void Deactivate()
    {
        GetComponent<AudioSource>()?.Play();
        EnemyDeath.Explode(transform.position - new Vector3(0f, ExplosionDrop, 0f));
        EnemyDeath.Park(transform);
        Invoke(nameof(TurnOff), TurnOffDelay);
    }

    /// <summary>Switches the trooper off for good.</summary>
    public void TurnOff() => gameObject.SetActive(false);
}
