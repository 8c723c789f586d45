using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>What both level pools share: every template's copies made on the first frame, deactivated, and handed
/// out by a key; a copy is free while it is deactivated. The two pools differ only in what the key matches and in
/// where a copy made on demand lives.</summary>
/// <remarks>Each key has a free list, in creation order at first and then in the order copies come back; a copy
/// returns to it when it is switched off (<see cref="PoolMember"/>). A lookup returns the first free copy on the list
/// and leaves it there until it is switched on, so taking a copy costs the same however full the pool is.</remarks>
public abstract class ObjectPool : Component
{
    /// <summary>The templates, in the order the pool makes and searches them.</summary>
    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>Every copy made, in creation order (empty until the first frame).</summary>
    [NonSerialized] public List<GameObject> pooledObjects = new();

    bool made;
    readonly Dictionary<string, Queue<PoolMember>> free = new(StringComparer.Ordinal);

    protected override void Start()
    {
        pooledObjects = new List<GameObject>();
        free.Clear();
        made = true;
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (item.objectToPool is null) continue;
            for (int j = 0; j < item.amountToPool; j++) Add(MakeCopy(item.objectToPool, onDemand: false));
        }
    }

    /// <summary>A free copy matching <paramref name="tag"/>, still deactivated; one more copy when the first item
    /// matching it may expand; otherwise null.</summary>
    public GameObject? GetPooledObject(string tag)
    {
        if (!made) return null; // nothing exists before the first frame
        if (free.TryGetValue(tag, out var queue))
        {
            while (queue.Count > 0)
            {
                var m = queue.Peek();
                if (!m.IsDestroyed)
                {
                    var go = m.gameObject;
                    if (!go.activeInHierarchy && KeyOf(go) == tag) return go;
                }
                // Taken (or renamed, or gone) since it came back: it is listed again when it is switched off.
                queue.Dequeue();
                m.listed = false;
            }
        }
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var template = itemsToPool[i].objectToPool;
            if (template is null || KeyOf(template) != tag || !itemsToPool[i].shouldExpand) continue;
            return Add(MakeCopy(template, onDemand: true));
        }
        return null;
    }

    GameObject Add(GameObject copy)
    {
        pooledObjects.Add(copy);
        var member = copy.GetComponent<PoolMember>() ?? copy.AddComponent<PoolMember>();
        member.pool = this;
        if (!copy.activeInHierarchy) Return(member);
        return copy;
    }

    /// <summary>A copy was switched off: it goes to the back of its key's free list.</summary>
    internal void Return(PoolMember member)
    {
        if (member.listed || member.pool != this || member.IsDestroyed) return;
        var key = KeyOf(member.gameObject);
        if (!free.TryGetValue(key, out var queue)) free[key] = queue = new Queue<PoolMember>(16);
        queue.Enqueue(member);
        member.listed = true;
    }

    /// <summary>The key an object answers to (its name or its tag).</summary>
    protected abstract string KeyOf(GameObject go);

    /// <summary>Makes one deactivated copy of a template.</summary>
    protected abstract GameObject MakeCopy(GameObject template, bool onDemand);
}
