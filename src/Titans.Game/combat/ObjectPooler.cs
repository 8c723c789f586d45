using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>The level's object pool: hit sparks, mortar bombs, a second kind of enemy bullet and power-ups, made on the
/// first frame and found by tag. Copies made on demand stay at the top of the scene.</summary>
public sealed class ObjectPooler : Component
{
    /// <summary>The level's object pool.</summary>
    public static ObjectPooler? SharedInstance;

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
            for (int j = 0; j < item.amountToPool; j++)
            {
                var copy = Instantiate(item.objectToPool, transform);
                copy.SetActive(false);
                pooledObjects.Add(copy);
            }
        }
    }

    /// <summary>A free copy tagged <paramref name="tag"/>, still deactivated; one more copy when the first item of that
    /// tag may expand; otherwise null.</summary>
    public GameObject? GetPooledObject(string tag)
    {
        if (!made) return null; // nothing exists before the first frame
        var list = pooledObjects;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.activeInHierarchy && !go.IsDestroyed && go.tag == tag) return go;
        }
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (item.objectToPool is null || item.objectToPool.tag != tag || !item.shouldExpand) continue;
            var copy = Instantiate(item.objectToPool);
            copy.SetActive(false);
            pooledObjects.Add(copy);
            return copy;
        }
        return null;
    }
}
