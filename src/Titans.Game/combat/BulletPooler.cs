using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>The level's bullet pool: player and enemy bullets, muzzle flashes and explosions, made on the first frame
/// and found by object name. Whoever takes a copy places it, fills it and activates it, and it deactivates itself
/// when spent.</summary>
public sealed class BulletPooler : ObjectPool
{
    /// <summary>The level's bullet pool.</summary>
    public static BulletPooler? SharedInstance;

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (SharedInstance == this) SharedInstance = null;
    }

    protected override string KeyOf(GameObject go) => go.name;

    protected override GameObject MakeCopy(GameObject template, bool onDemand)
    {
        var copy = Instantiate(template, transform);
        copy.SetActive(false);
        copy.name = template.name; // lookups go by this name
        return copy;
    }
}
