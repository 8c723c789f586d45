using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Marks an enemy whose touch burns the Titan (100 damage) and throws it back; the fields set how hard.</summary>
public sealed class Burn : Component
{
    /// <summary>Scales the upward and backward throw.</summary>
    public float knockbackMultiplier = 1f;

    /// <summary>When true the Titan is always thrown to the left, whatever side the enemy is on.</summary>
    public bool onlyHitLeft;
}
