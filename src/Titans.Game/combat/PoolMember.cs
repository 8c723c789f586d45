using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>Put on every copy a pool makes: when the copy is switched off it goes back on its pool's free list, so
/// taking a copy never searches the pool.</summary>
public sealed class PoolMember : Component
{
    [NonSerialized] internal ObjectPool? pool;

    // True while the copy waits on a free list (it is listed once however often it is switched on and off).
    [NonSerialized] internal bool listed;

    protected override void OnDisable() => pool?.Return(this);
}
