using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Bosses;

/// <summary>The drill pods' homing missile: it closes in on the Titan at a steady speed, blows up beside it for 150 and
/// can be shot down on the way.</summary>
public sealed class DrillMissile : Component
{
    /// <summary>Closer than this (squared distance) to the Titan, it blows up.</summary>
    public const float BlastRangeSquared = 4f;
    /// <summary>Seconds from the blast to the removal.</summary>
    public const float TurnOffDelay = 2f;
    /// <summary>The shake and the special's charge of a blast at the Titan, and of a missile shot down.</summary>
    public const float HitTrauma = 0.3f, ShotTrauma = 0.1f, SpecialCharge = 0.1f;
    /// <summary>Pool key of its blast.</summary>
    public const string ExplosionKey = "NormalExplosion";

    /// <summary>Homing speed, units per second.</summary>
    public float followSpeed = 6f;
    /// <summary>Played when it blows up at the Titan, and when it is shot down.</summary>
    public AudioClip? smallExplosion, smallExplosion2;
    /// <summary>Damage to the Titan.</summary>
    public int bulletDamage = 150;

    [NonSerialized] public Transform? player;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public EnemyHealth? eh;
    /// <summary>Set when shot down.</summary>
    [NonSerialized] public bool dead;
    /// <summary>Set when it has blown up at the Titan.</summary>
    [NonSerialized] public bool exploded;

    AudioSource? source;

    protected override void Start()
    {
        player = TitanControl.instance?.transform;
        rb = GetComponent<Rigidbody2D>();
        eh = GetComponent<EnemyHealth>();
        source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (player is null || !player) player = TitanControl.instance?.transform;
        if (player is null) return;
        var at = transform.position;
        if (!dead && !exploded)
        {
            var to = player.position - at;
            to.Z = 0f;
            if (to.LengthSquared() > 1e-8f)
            {
                var step = Vector3.Normalize(to) * followSpeed * Time.deltaTime;
                at += step;
                if (rb is not null) rb.position = new Vector2(at.X, at.Y);
                transform.position = at;
            }
            if (Vector3.DistanceSquared(new Vector3(at.X, at.Y, 0f), new Vector3(player.position.X, player.position.Y, 0f)) < BlastRangeSquared)
                BlowUpAtTitan(at);
        }
        if (!exploded && (eh is null || eh.health > 0))
        {
            var to = player.position - transform.position;
            float a = MathF.Atan2(to.Y, to.X) * 180f / MathF.PI;
            transform.eulerAngles = new Vector3(0f, 0f, a + 180f);
        }
    }

    // With no free explosion in the pool it waits beside the Titan and tries again next frame.
    void BlowUpAtTitan(Vector3 at)
    {
        var boom = BulletPooler.SharedInstance?.GetPooledObject(ExplosionKey);
        if (boom is null) return;
        exploded = true;
        if (smallExplosion is not null) source?.PlayOneShot(smallExplosion);
        TitanControl.instance?.ApplyDamage(bulletDamage);
        boom.transform.position = at;
        boom.SetActive(true);
        Park();
        GVars.trauma += HitTrauma;
        EnemyDeath.ChargeSpecial(SpecialCharge);
    }

    public void HurtAction()
    {
        eh ??= GetComponent<EnemyHealth>();
        if (eh is null || eh.health > 0 || dead) return;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        var boom = BulletPooler.SharedInstance?.GetPooledObject(ExplosionKey);
        if (boom is not null)
        {
            if (smallExplosion2 is not null) source?.PlayOneShot(smallExplosion2);
            boom.transform.position = transform.position + new Vector3(0f, -1f, 0f);
            boom.SetActive(true);
            Park();
            GVars.trauma += ShotTrauma;
            EnemyDeath.ChargeSpecial(SpecialCharge);
        }
        dead = true;
    }

    void Park()
    {
        EnemyDeath.Park(transform);
        if (rb is not null) rb.position = new Vector2(EnemyDeath.ParkPosition.X, EnemyDeath.ParkPosition.Y);
        Invoke(nameof(TurnOff), TurnOffDelay);
    }

    /// <summary>Removes the missile.</summary>
    public void TurnOff() => Destroy(gameObject);
}
