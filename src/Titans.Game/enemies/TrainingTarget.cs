using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>A practice target's "HurtAction" handler: a hit rocks it; at zero health it explodes from the bullet pool,
/// shakes the camera, charges the Titan's special, is parked far away and switched off. It can come back a few seconds
/// later with full health, so a range stays usable (its credits are still paid only once).</summary>
public sealed class TrainingTarget : Component
{
    /// <summary>Seconds after a death until the target stands again; 0 keeps it gone.</summary>
    public float respawnTime = 4f;
    /// <summary>The part that rocks when hit (usually the body under the root).</summary>
    public Transform? body;
    /// <summary>Degrees the body leans back on a hit.</summary>
    public float hitLean = 9f;

    /// <summary>Set at death, cleared when the target stands again.</summary>
    [NonSerialized] public bool dead;

    /// <summary>Where the dead are parked so their effects finish out of sight.</summary>
    public static readonly Vector3 ParkPosition = new(10000f, 10000f, 10000f);

    EnemyHealth? health;
    Vector3 home;
    float lean;

    protected override void Awake()
    {
        health = GetComponent<EnemyHealth>();
        home = transform.position;
    }

    public void HurtAction()
    {
        if (health is null) return;
        if (health.health > 0 || dead)
        {
            lean = hitLean;
            return;
        }
        dead = true;
        var boom = BulletPooler.SharedInstance?.GetPooledObject("NormalExplosion");
        if (boom is not null)
        {
            boom.transform.position = transform.position;
            boom.SetActive(true);
        }
        GVars.trauma = GVars.trauma < 0.5f ? GVars.trauma + 0.3f : 0.3f;
        if (TitanControl.instance is { } titan) titan.special1Timer += 0.1f;
        transform.position = ParkPosition;
        Invoke(nameof(Park), 0.1f);
    }

    /// <summary>Switches the parked target off, and sets its return when it comes back.</summary>
    public void Park()
    {
        gameObject.SetActive(false);
        if (respawnTime > 0f) Invoke(nameof(StandUp), respawnTime);
    }

    /// <summary>Back at its place with full health; a dead enemy's credits stay paid.</summary>
    public void StandUp()
    {
        transform.position = home;
        dead = false;
        lean = 0f;
        gameObject.SetActive(true);
        if (health is not null)
        {
            health.health = health.maxHealth;
            health.ApplyDamage(0);
        }
    }

    protected override void Update()
    {
        if (body is null) return;
        lean = MathX.MoveTowards(lean, 0f, Time.deltaTime * 60f);
        body.localRotation = MathX.Euler(0f, 0f, -lean);
    }
}
