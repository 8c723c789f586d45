using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>The mortar: lobs a bomb out of its barrel every two seconds, the first two seconds after it appears, holding
/// its fire while it is off the screen.</summary>
public sealed class EMortar : Component, IShotTimer
{
    /// <summary>Its health: the first on itself or its children.</summary>
    [NonSerialized] public EnemyHealth? enemyHealth;
    /// <summary>The barrel's mouth; its up direction is the throw.</summary>
    public Transform? gunEnd;
    /// <summary>Seconds to the next bomb.</summary>
    public float timer = ShotEvery;

    /// <summary>Seconds between bombs.</summary>
    public const float ShotEvery = 2f;
    /// <summary>Throw impulse along the barrel.</summary>
    public const float Throw = 0.08f;
    /// <summary>Pool key (object pool, by tag) of its bombs.</summary>
    public const string BombKey = "Enemy Bomb";

    protected override void Start() => enemyHealth = GetComponentInChildren<EnemyHealth>();

    /// <inheritdoc/>
    public float SecondsToShot => timer;

    protected override void Update()
    {
        timer -= Time.deltaTime;
        // Out of sight the timer stops short of the throw, so the tell rises on screen before the bomb flies.
        if (!ShotSight.OnCamera(ShotSight.MuzzleOf(gunEnd, transform))) timer = MathF.Max(timer, ShotSight.Lead);
        if (timer > 0f) return;
        Shoot();
        // Carried over, not reset: the frame that passed zero does not stretch the next period.
        timer = MathF.Max(timer + ShotEvery, 0f);
    }

    /// <summary>One bomb thrown along the barrel.</summary>
    public void Shoot()
    {
        var bomb = ObjectPooler.SharedInstance?.GetPooledObject(BombKey);
        if (bomb is null) return;
        var mouth = gunEnd ?? transform;
        bomb.transform.position = mouth.position;
        bomb.SetActive(true);
        var up = mouth.up;
        bomb.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(up.X, up.Y) * Throw, ForceMode2D.Impulse);
    }

    public void HurtAction()
    {
        if (enemyHealth is not null && enemyHealth.health > 0) return;
        Log.Debug("kill me");
        EnemyDeath.Explode(transform.position);
        EnemyDeath.Shake(0.5f, 0.2f);
        gameObject.SetActive(false);
    }
}
