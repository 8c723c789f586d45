using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>The level's object pool: hit sparks, mortar bombs, a second kind of enemy bullet and power-ups, made on the
/// first frame and found by tag. Copies made on demand stay at the top of the scene.</summary>
public sealed class ObjectPooler : ObjectPool
{
    /// <summary>The level's object pool.</summary>
    public static ObjectPooler? SharedInstance;

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (SharedInstance == this) SharedInstance = null;
    }

    protected override string KeyOf(GameObject go) => go.tag;

    protected override GameObject MakeCopy(GameObject template, bool onDemand)
    {
        var copy = onDemand ? Instantiate(template) : Instantiate(template, transform);
        copy.SetActive(false);
        return copy;
    }
}
