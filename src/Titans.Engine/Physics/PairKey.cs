namespace Titans.Engine;

/// <summary>Identifies a touching pair of colliders (in either order) and whether the pair is a trigger overlap.</summary>
internal readonly record struct PairKey(int low, int high, bool trigger)
{
    public static PairKey Of(Collider2D a, Collider2D b, bool trigger) => a.id < b.id ? new(a.id, b.id, trigger) : new(b.id, a.id, trigger);

    /// <summary>The pair of two colliders without the trigger flag, as one number (for ignore lists).</summary>
    public static long Untyped(Collider2D a, Collider2D b) => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
