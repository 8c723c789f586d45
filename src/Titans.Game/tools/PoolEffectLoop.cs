using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Tools;

/// <summary>Shows a pooled effect over and over at its own place, taken from the bullet pool by name or the object pool
/// by tag like any effect spawner does, for showcases.</summary>
public sealed class PoolEffectLoop : Component
{
    /// <summary>The pool key.</summary>
    public string key = "NormalExplosion";
    /// <summary>Take from the object pool (by tag) rather than the bullet pool (by name).</summary>
    public bool objectPool;
    /// <summary>Seconds between shows.</summary>
    public float every = 2f;
    /// <summary>Seconds before the first show.</summary>
    public float firstDelay = 0.2f;

    float wait;

    protected override void Start() => wait = firstDelay;

    protected override void Update()
    {
        wait -= Time.deltaTime;
        if (wait > 0f) return;
        wait = every;
        var copy = objectPool ? ObjectPooler.SharedInstance?.GetPooledObject(key) : BulletPooler.SharedInstance?.GetPooledObject(key);
        if (copy is null) return;
        copy.transform.SetPositionAndRotation(transform.position, transform.rotation);
        copy.SetActive(true);
    }
}
