using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>What both level pools share: every template's copies made on the first frame, deactivated, and handed
/// out by a key; a copy is free while it is deactivated. The two pools differ only in what the key matches and in
/// where a copy made on demand lives.</summary>
public abstract class ObjectPool : Component
{
    /// <summary>The templates, in the order the pool makes and searches them.</summary>
    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>Every copy made, in creation order (empty until the first frame).</summary>
    [NonSerialized] public List<GameObject> pooledObjects = new();

    bool made;

    protected override void Start()
    {
        pooledObjects = new List<GameObject>();
        made = true;
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (item.objectToPool is null) continue;
            for (int j = 0; j < item.amountToPool; j++) pooledObjects.Add(MakeCopy(item.objectToPool, onDemand: false));
        }
    }

    /// <summary>A free copy matching <paramref name="tag"/>, still deactivated; one more copy when the first item
    /// matching it may expand; otherwise null.</summary>
    public GameObject? GetPooledObject(string tag)
    {
        if (!made) return null; // nothing exists before the first frame
        var list = pooledObjects;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.activeInHierarchy && !go.IsDestroyed && Matches(go, tag)) return go;
        }
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var template = itemsToPool[i].objectToPool;
            if (template is null || !Matches(template, tag) || !itemsToPool[i].shouldExpand) continue;
            var copy = MakeCopy(template, onDemand: true);
            pooledObjects.Add(copy);
            return copy;
        }
        return null;
    }

    /// <summary>Whether an object answers to the key.</summary>
    protected abstract bool Matches(GameObject go, string key);

    /// <summary>Makes one deactivated copy of a template.</summary>
    protected abstract GameObject MakeCopy(GameObject template, bool onDemand);
}
