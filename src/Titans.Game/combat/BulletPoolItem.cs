using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>The bullet pool's own entry record, the same three fields as <see cref="ObjectPoolItem"/>; the bullet pool
/// lists <see cref="ObjectPoolItem"/> entries, so this record stays for content that names it.</summary>
[Serializable]
public sealed class BulletPoolItem
{
    /// <summary>The template to copy.</summary>
    public GameObject? objectToPool;
    /// <summary>Copies made on the pool's first frame.</summary>
    public int amountToPool;
    /// <summary>When true, a request with no free copy makes one more copy of this template.</summary>
    public bool shouldExpand;
}
