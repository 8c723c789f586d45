using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Destroys its object a set time after it first becomes active: one-shot effects such as splashes, until
/// they come from a pool.</summary>
public sealed class DestroyAfter : Component
{
    /// <summary>Seconds the object lives.</summary>
    public float lifetime = 2f;

    protected override void Awake() => Destroy(gameObject, lifetime);
}
