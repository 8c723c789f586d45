using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>A marker on enemy templates; it has no fields and does nothing.</summary>
public sealed class EnemyEffectPooler : Component
{
}
