using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>The level's bullet pool: player and enemy bullets, muzzle flashes and explosions, made on the first frame
/// and found by object name. A copy is free while it is deactivated; whoever takes one places it, fills it and activates
/// it, and it deactivates itself when spent.</summary>
public sealed class BulletPooler : Component
{
    /// <summary>The level's bullet pool.</summary>
    public static BulletPooler? SharedInstance;

    /// <summary>The templates, in the order the pool makes and searches them.</summary>
    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>Every copy made, in creation order (empty until the first frame).</summary>
    [NonSerialized] public List<GameObject> pooledObjects = new();

    bool made;

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (SharedInstance == this) SharedInstance = null;
    }

    protected override void Start()
    {
        pooledObjects = new List<GameObject>();
        made = true;
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (item.objectToPool is null) continue;
            for (int j = 0; j < item.amountToPool; j++) MakeCopy(item.objectToPool);
        }
    }

    /// <summary>A free copy whose object name is <paramref name="tag"/>, still deactivated; one more copy when the first
    /// item of that name may expand; otherwise null.</summary>
    public GameObject? GetPooledObject(string tag)
    {
        if (!made) return null; // nothing exists before the first frame
        var list = pooledObjects;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.activeInHierarchy && !go.IsDestroyed && go.name == tag) return go;
        }
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (item.objectToPool is not null && item.objectToPool.name == tag && item.shouldExpand) return MakeCopy(item.objectToPool);
        }
        return null;
    }

    GameObject MakeCopy(GameObject template)
    {
        var copy = Instantiate(template, transform);
        copy.SetActive(false);
        copy.name = template.name; // lookups go by this name
        pooledObjects.Add(copy);
        return copy;
    }
}
