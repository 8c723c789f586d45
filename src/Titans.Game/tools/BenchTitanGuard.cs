using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tools;

/// <summary>Keeps the Titan at full health in the enemy benchmarks, so the fight the figures measure never stops for
/// a death and a respawn.</summary>
public sealed class BenchTitanGuard : Component
{
    protected override void LateUpdate()
    {
        if (TitanControl.instance is { } titan) titan.health = titan.maxHealth;
    }
}
