using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;

namespace Titans.Game.Space;

/// <summary>A single weaving ship: drifts left across the screen weaving up and down, and, released by a generator,
/// fires one aimed shot 1.2 seconds after it appears, after a glowing tell at its gun. Dies from the first hit.</summary>
public sealed class ShipSineMove : Component
{
    /// <summary>Speed of the drift to the left, units per second.</summary>
    public float MoveSpeed = 5f;
    /// <summary>Angular frequency of the weave, radians per second.</summary>
    public float frequency = 20f;
    /// <summary>Amplitude of the weave, units.</summary>
    public float magnitude = 0.5f;
    /// <summary>Whether the ship fires its one shot.</summary>
    public bool canShoot;
    /// <summary>Its explosion, when it has its own; otherwise one from the bullet pool.</summary>
    public GameObject? explosionTemplate;
    /// <summary>Bullet-pool key of the explosion used without a template.</summary>
    public string explosionKey = "NormalExplosion";
    /// <summary>Half the speed given to its bullet.</summary>
    public float bulletSpeed = 4f;
    /// <summary>Damage of its bullet.</summary>
    public int bulletDamage = 100;
    /// <summary>The glow shown at the gun before the shot (a child of the muzzle), or none.</summary>
    public GameObject? tell;

    /// <summary>Direction of the weave: the world's up.</summary>
    [NonSerialized] public Vector3 axis;
    /// <summary>The muzzle: the ship's first child.</summary>
    [NonSerialized] public Transform? gunEnd;
    /// <summary>The player's ship, taken when the ship may shoot.</summary>
    [NonSerialized] public Transform? player;
    /// <summary>The centre line of the weave.</summary>
    [NonSerialized] public Vector3 pos;

    /// <summary>Seconds from the ship's first frame to its shot.</summary>
    public const float ShootDelay = 1.2f;
    /// <summary>Seconds the tell glows before the shot.</summary>
    public const float TellTime = 0.5f;
    /// <summary>How far behind the player's ship a passed ship is taken off the course.</summary>
    const float LeftBehind = 30f;
    const string BulletKey = "EnemyBulletRed", MuzzleKey = "MuzzlePistol";

    float tellLeft;

    protected override void Start()
    {
        pos = transform.position;
        gunEnd = transform.childCount > 0 ? transform.GetChild(0) : null;
        axis = Vector3.UnitY;
        tell?.SetActive(false);
        if (canShoot)
        {
            Invoke(nameof(Tell), ShootDelay - TellTime);
            Invoke(nameof(Shoot), ShootDelay);
            player = SpaceShipMovement.instance?.transform;
        }
    }

    /// <summary>Marks the ship to fire its shot (sent as "TurnOnShoot" by the generator before its first frame).</summary>
    public void TurnOnShoot() => canShoot = true;

    protected override void Update()
    {
        pos -= transform.right * Time.deltaTime * MoveSpeed;
        transform.position = pos + axis * MathF.Sin(Time.time * frequency) * magnitude;

        if (tell is not null && tell.activeSelf)
        {
            // The tell swells toward the shot.
            tellLeft -= Time.deltaTime;
            float s = 0.4f + 0.8f * Math.Clamp(1f - tellLeft / TellTime, 0f, 1f);
            tell.transform.localScale = new Vector3(s, s, 1f);
        }

        if (SpaceShipMovement.instance is { } ship && pos.X < ship.transform.position.X - LeftBehind) gameObject.SetActive(false);
    }

    /// <summary>Lights the tell before the shot.</summary>
    public void Tell()
    {
        if (tell is null || !gameObject.activeInHierarchy) return;
        tellLeft = TellTime;
        tell.SetActive(true);
    }

    /// <summary>The one shot, aimed at where the player's ship is now, with a muzzle flash.</summary>
    public void Shoot()
    {
        if (!gameObject.activeInHierarchy) return;
        tell?.SetActive(false);
        var pool = BulletPooler.SharedInstance;
        var from = gunEnd is not null ? gunEnd.position : transform.position;
        var shot = pool?.GetPooledObject(BulletKey);
        if (shot is not null)
        {
            shot.transform.position = from;
            var bullet = shot.GetComponent<EnemyBullet>();
            if (bullet is not null)
            {
                var me = transform.position;
                var target = player is not null ? player.position : me - Vector3.UnitX;
                bullet.angle = MathF.Atan2(target.Y - me.Y, target.X - me.X) * MathX.Rad2Deg;
                bullet.speed = 2f * bulletSpeed;
                bullet.damage = bulletDamage;
            }
            shot.SetActive(true);
        }
        var flash = pool?.GetPooledObject(MuzzleKey);
        if (flash is not null)
        {
            flash.SetActive(true);
            var at = gunEnd ?? transform;
            flash.transform.SetPositionAndRotation(at.position, at.rotation);
        }
    }

    /// <summary>The first hit, whatever the health: explosion and off. The ship's EnemyHealth pays its own credits.</summary>
    public void HurtAction()
    {
        SpaceExplosion.Spawn(explosionTemplate, explosionKey, transform.position);
        gameObject.SetActive(false);
    }
}
