using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>One entry of a pool's list: a template, how many copies the pool makes up front, and whether a request that
/// finds no free copy may make one more.</summary>
[Serializable]
public sealed class ObjectPoolItem
{
    /// <summary>The template to copy.</summary>
    public GameObject? objectToPool;
    /// <summary>Copies made on the pool's first frame.</summary>
    public int amountToPool;
    /// <summary>When true, a request with no free copy makes one more copy of this template.</summary>
    public bool shouldExpand;
}
