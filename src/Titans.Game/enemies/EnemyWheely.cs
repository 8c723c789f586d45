using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>A wheeled gun trooper: rolls left toward the Titan, halts once the Titan is within
/// <see cref="distanceToPlayer"/>, fires straight left every 1.3 seconds while it stands on the screen, waits 1.1 seconds of grounded
/// time after the Titan has left its range before it rolls on, is pressed onto slopes and over ledges, and at zero
/// health plays its death, explodes two seconds later and is switched off.</summary>
public sealed class EnemyWheely : Component, IShotTimer
{
    /// <summary>What the wheely does this frame.</summary>
    public enum States { walking = 0, stopped = 1, dead = 2 }

    /// <summary>The muzzle.</summary>
    public Transform? gunEnd;
    [NonSerialized] public Transform? player;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public EnemyHealth? ehealth;
    [NonSerialized] public Animator? anim;
    /// <summary>What the wheely does this frame.</summary>
    public States myState = States.walking;
    /// <summary>Launch strength of its shots (× 0.3 on the bullet).</summary>
    public float bulletSpeed = 5f;
    /// <summary>Damage of one shot.</summary>
    public int bulletDamage = 10;
    /// <summary>Rolling speed, units per second.</summary>
    public float walkSpeed = 4f;
    /// <summary>Not used: the wheely fires every <see cref="ShotInterval"/> seconds it stands.</summary>
    public float shootTime = 2f;
    /// <summary>Seconds since the last shot or the last rolling frame.</summary>
    [NonSerialized] public float timeToShoot;
    /// <summary>Stopping range.</summary>
    public float distanceToPlayer = 10f;
    /// <summary>Seconds of grounded time the Titan has been out of range.</summary>
    [NonSerialized] public float followTimer = 2f;
    /// <summary>Set the first time the Titan comes in range.</summary>
    [NonSerialized] public bool canStop;
    /// <summary>Strength of the downward push on slopes and over ledges.</summary>
    public float slopeForce;
    /// <summary>Length of the slope probe.</summary>
    public float slopeForceRayLength;
    /// <summary>What counts as floor and wall for the ground probe.</summary>
    public LayerMask floorMask;
    /// <summary>Length of the ground and wall probes.</summary>
    public float distToFloor = 1.4f;
    /// <summary>−1 rolls left, 0 stands; recomputed every frame.</summary>
    [NonSerialized] public int direction = -1;
    [NonSerialized] public bool dead;

    /// <summary>Seconds between shots while standing.</summary>
    public const float ShotInterval = 1.3f;
    /// <summary>Grounded seconds out of range before the wheely rolls on.</summary>
    public const float FollowWait = 1.1f;
    /// <summary>Seconds from the killing hit to the explosion, and from the explosion to switching off.</summary>
    public const float ExplodeDelay = 2f, TurnOffDelay = 2f;
    /// <summary>Where the explosion shows, from the wheely's position.</summary>
    public static readonly Vector3 ExplosionOffset = new(-2f, -2f, 0f);
    /// <summary>The debug log line of a death.</summary>
    public const string DeathLine = "FUCK I DIED";
    /// <summary>Pool key of its shots (object pool, by tag).</summary>
    public const string BulletKey = "Enemy Bullet";
    const float BulletSpeedScale = 0.3f;

    protected override void Start()
    {
        player = TitanTarget.Find();
        rb = GetComponent<Rigidbody2D>();
        ehealth = GetComponent<EnemyHealth>();
        anim = GetComponentInChildren<Animator>();
    }

    bool Alive => ehealth is null || ehealth.health > 0;

    /// <inheritdoc/>
    public float SecondsToShot => !dead && Alive && myState == States.stopped ? ShotInterval - timeToShoot : float.PositiveInfinity;

    protected override void Update()
    {
        player ??= TitanTarget.Find();
        direction = TitanTarget.LeftwardDirection(transform.position, player);

        timeToShoot += Time.deltaTime;
        // Out of sight the clock stops short of the shot, so the tell rises on screen before the wheely fires.
        if (!ShotSight.OnCamera(ShotSight.MuzzleOf(gunEnd, transform)))
            timeToShoot = MathF.Min(timeToShoot, ShotInterval - ShotSight.Lead);
        if (timeToShoot > ShotInterval)
        {
            timeToShoot = 0f;
            Shoot();
        }

        float d2 = TitanTarget.DistanceSquared(transform.position, player);
        bool grounded = IsGrounded();
        if ((OnSlope() || !grounded) && rb is not null)
            rb.AddForce(new Vector2(0f, -slopeForce * Time.deltaTime), ForceMode2D.Impulse);

        if (!Alive)
        {
            myState = States.dead;
            CancelInvoke(nameof(Shoot));
            anim?.SetBool("dead", true);
        }
        else
        {
            if (d2 < distanceToPlayer * distanceToPlayer)
            {
                myState = States.stopped;
                canStop = true;
            }
            else if (grounded) followTimer += Time.deltaTime;

            if (followTimer > FollowWait)
            {
                myState = States.walking;
                if (canStop) followTimer = 0f;
                Roll();
            }
            else ActByState();
        }

        if (!grounded) myState = States.stopped;
    }

    void ActByState()
    {
        switch (myState)
        {
            case States.dead:
                CancelInvoke(nameof(Shoot));
                anim?.SetBool("dead", true);
                break;
            case States.stopped:
                if (rb is not null) rb.velocity = new Vector2(0f, rb.velocity.Y);
                anim?.SetBool("inRange", true);
                break;
            case States.walking:
                Roll();
                break;
        }
    }

    // A rolling wheely never fires: its shot clock starts again from the moment it stands.
    void Roll()
    {
        if (rb is not null) rb.velocity = new Vector2(walkSpeed * direction, rb.velocity.Y);
        anim?.SetBool("inRange", false);
        timeToShoot = 0f;
    }

    /// <summary>The five-ray ground probe at the wheely's position.</summary>
    public bool IsGrounded() => GroundProbe.IsGrounded(transform, distToFloor, floorMask);

    /// <summary>True on a slope, and over no floor at all: anything but level ground under the probe.</summary>
    public bool OnSlope()
    {
        var p = transform.position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, slopeForceRayLength, floorMask);
        var normal = hit ? hit.normal : Vector2.Zero;
        return Vector2.DistanceSquared(normal, Vector2.UnitY) >= 1e-10f;
    }

    /// <summary>Fires one shot straight left from the muzzle, if alive and on the screen.</summary>
    public void Shoot()
    {
        if (!Alive || !ShotSight.OnCamera(ShotSight.MuzzleOf(gunEnd, transform))) return;
        var go = ObjectPooler.SharedInstance?.GetPooledObject(BulletKey);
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

    /// <summary>The death: the death pose and a halt at once, the explosion two seconds later.</summary>
    public void Die()
    {
        if (dead) return;
        Log.Debug(DeathLine);
        myState = States.dead;
        anim?.SetBool("dead", true);
        if (rb is not null) rb.velocity = new Vector2(0f, rb.velocity.Y);
        Invoke(nameof(Deactivate), ExplodeDelay);
        EnemyDeath.ChargeSpecial();
        dead = true;
    }

    /// <summary>The explosion below and behind it; parked and switched off two seconds later.</summary>
    public void Deactivate()
    {
        GetComponent<AudioSource>()?.Play();
        EnemyDeath.Explode(transform.position + ExplosionOffset);
        EnemyDeath.Park(transform);
        Invoke(nameof(TurnOff), TurnOffDelay);
    }

    /// <summary>Switches the wheely off for good.</summary>
    public void TurnOff() => gameObject.SetActive(false);
}
