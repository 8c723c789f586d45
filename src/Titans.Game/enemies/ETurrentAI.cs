using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Level;

namespace Titans.Game.Enemies;

/// <summary>The wall or ceiling turret: its barrel follows the Titan and fires a purple shot every
/// <see cref="timeToRepeatShooting"/> seconds from three seconds after it appears, holding its fire while it is off
/// the screen (<see cref="ShotSight"/>). Killed, the barrel breaks off and
/// falls (a wall turret's is flung out, tumbling) and blows up on the floor.</summary>
public sealed class ETurrentAI : Component, IShotTimer
{
    [NonSerialized] public Transform? player;
    [NonSerialized] public EnemyHealth? enemyHealth;
    /// <summary>The barrel (drawn pointing left): aims, and falls off at death.</summary>
    public Transform? objToRotate;
    /// <summary>Aim interpolation per physics step (clamped to 1: the default points the barrel at once).</summary>
    public float speed = 6f;
    /// <summary>Not used: the first shot comes after <see cref="FirstShot"/> seconds.</summary>
    public float timeToStartShooting = 1.5f;
    /// <summary>Seconds between shots.</summary>
    public float timeToRepeatShooting = 1f;
    [NonSerialized] public bool dead;
    /// <summary>A ceiling turret's barrel drops straight down and does not tumble.</summary>
    public bool ceiling = true;
    [NonSerialized] public Vector3 rand;
    /// <summary>The muzzle.</summary>
    public Transform? gunEnd;
    public float bulletSpeed = 1f;
    public int bulletDamage = 10;

    /// <summary>Seconds from the first frame to the first shot, and to the end of the pop-up animation.</summary>
    public const float FirstShot = 3f, AnimEnd = 3f;
    /// <summary>Layer a broken-off barrel falls on (it no longer touches the Titan or other enemies).</summary>
    public const int WreckLayer = 14;
    const float WreckGravity = 2f, Fling = 6f;

    ShotClock clock;

    protected override void Start()
    {
        player = TitanTarget.Find();
        enemyHealth = GetComponent<EnemyHealth>();
        clock.Start(FirstShot, timeToRepeatShooting);
        rand = TurretSteps.DrawTumble();
        Invoke(nameof(TurnOffAnim), AnimEnd);
    }

    /// <inheritdoc/>
    public float SecondsToShot => dead ? float.PositiveInfinity : clock.SecondsLeft;

    /// <summary>Ends the pop-up animation so the barrel is free to aim.</summary>
    public void TurnOffAnim()
    {
        var anim = GetComponent<Animator>();
        if (anim is not null) anim.enabled = false;
    }

    protected override void Update()
    {
        if (!dead && clock.Due(ShotSight.OnCamera(ShotSight.MuzzleOf(gunEnd, transform)), ShotSight.Lead)) Shoot();
    }

    /// <summary>One purple shot at the Titan (none while the turret is off the screen).</summary>
    public void Shoot()
    {
        var at = ShotSight.MuzzleOf(gunEnd, transform);
        if (dead || !ShotSight.OnCamera(at)) return;
        player ??= TitanTarget.Find();
        TurretSteps.AimedShot(BulletPooler.SharedInstance, "EnemyBulletPurple", gameObject, at, player, bulletSpeed, bulletDamage);
    }

    protected override void FixedUpdate()
    {
        if (objToRotate is null) return;
        if (!dead)
        {
            player ??= TitanTarget.Find();
            if (player is null) return;
            var p = objToRotate.position;
            var aim = MathX.Euler(0f, 0f, TitanTarget.AimDegrees(p, player.position) + 180f);
            objToRotate.rotation = Quaternion.Slerp(objToRotate.rotation, aim, Math.Min(speed, 1f));
        }
        else if (!ceiling) TurretSteps.Tumble(objToRotate, rand);
    }

    public void HurtAction()
    {
        if (dead || (enemyHealth is not null && enemyHealth.health > 0)) return;
        dead = true;
        clock.Stop();
        if (objToRotate is null) return;
        objToRotate.SetParent(null, true);
        objToRotate.gameObject.layer = WreckLayer;
        var col = objToRotate.GetComponent<CircleCollider2D>();
        if (col is not null) col.enabled = true;
        var rb = objToRotate.GetComponent<Rigidbody2D>() ?? objToRotate.gameObject.AddComponent<Rigidbody2D>();
        rb.gravityScale = WreckGravity;
        var wreck = objToRotate.GetComponent<DestroyOnFloor>();
        if (wreck is not null)
        {
            wreck.dead = true;
            // Without a holder (a turret placed by hand) the turret itself goes with its wreck.
            wreck.oldparent = transform.parent?.gameObject ?? gameObject;
        }
        if (ceiling) return;
        rb.AddForce(new Vector2(Fling, 0f), ForceMode2D.Impulse);
        rb.AddForce(new Vector2(0f, Fling), ForceMode2D.Impulse);
        TurretSteps.Tumble(objToRotate, rand);
    }
}
