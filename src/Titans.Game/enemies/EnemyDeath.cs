using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>The steps every enemy's death shares: the explosion from the bullet pool, the special's charge, parking
/// far away so its effects finish out of sight, and the camera shake. (Credits are paid by the enemy's health.)</summary>
public static class EnemyDeath
{
    /// <summary>Where the dead are parked before they are switched off.</summary>
    public static readonly Vector3 ParkPosition = new(10000f, 10000f, 10000f);

    /// <summary>What a kill adds to the Titan's special charge.</summary>
    public const float SpecialCharge = 0.1f;

    /// <summary>Shows a pooled explosion (by name) at a point; nothing when the pool has none free.</summary>
    public static GameObject? Explode(Vector3 at, string key = "NormalExplosion")
    {
        var boom = BulletPooler.SharedInstance?.GetPooledObject(key);
        if (boom is null) return null;
        boom.transform.position = at;
        boom.SetActive(true);
        return boom;
    }

    /// <summary>Adds a kill's charge to the Titan's special.</summary>
    public static void ChargeSpecial(float amount = SpecialCharge)
    {
        if (TitanControl.instance is { } titan) titan.special1Timer += amount;
    }

    /// <summary>Moves a dead enemy out of sight.</summary>
    public static void Park(Transform t) => t.position = ParkPosition;

    /// <summary>Raises the camera shake by the bounded rule: below <paramref name="below"/> add <paramref name="add"/>,
    /// otherwise set it to <paramref name="add"/>.</summary>
    public static void Shake(float below, float add) => GVars.trauma = GVars.trauma < below ? GVars.trauma + add : add;
}
