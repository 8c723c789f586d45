using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>A turret set in a door: fires an orange shot at the Titan every 1.2 seconds from two seconds after it
/// appears, holding its fire while it is off the screen, and is gone when shot to pieces.</summary>
public sealed class ETurretDoor : Component, IShotTimer
{
    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public Transform? player;
    /// <summary>Not used: the shots come from the object pool.</summary>
    public GameObject? enemyBullet;

    /// <summary>Seconds to the first shot and between shots; the shots' speed and damage.</summary>
    public const float FirstShot = 2f, ShotEvery = 1.2f, BulletSpeed = 2f;
    public const int BulletDamage = 10;
    /// <summary>Pool key (object pool, by tag) of its shots.</summary>
    public const string BulletKey = "Enemy Bullet";

    ShotClock clock;

    protected override void Start()
    {
        eh = GetComponent<EnemyHealth>();
        player = TitanTarget.Find();
        clock.Start(FirstShot, ShotEvery);
    }

    /// <inheritdoc/>
    public float SecondsToShot => clock.SecondsLeft;

    protected override void Update()
    {
        if (clock.Due(ShotSight.OnCamera(transform.position), ShotSight.Lead)) Shoot();
    }

    /// <summary>One orange shot at the Titan from the turret's own position (none while it is off the screen).</summary>
    public void Shoot()
    {
        if (!ShotSight.OnCamera(transform.position)) return;
        player ??= TitanTarget.Find();
        TurretSteps.AimedShot(ObjectPooler.SharedInstance, BulletKey, gameObject, transform.position, player, BulletSpeed, BulletDamage);
    }

    public void HurtAction()
    {
        if (eh is null || eh.health > 0) return;
        clock.Stop();
        EnemyDeath.Explode(transform.position);
        Destroy(gameObject);
    }
}
