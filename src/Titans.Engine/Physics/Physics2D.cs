using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Global 2D physics settings and queries: gravity, the layer collision matrix, ignored collider pairs,
/// ray casts, circle casts and overlap tests.</summary>
/// <remarks>
/// Queries see the world as of the last physics step (call <see cref="SyncTransforms"/> first to see objects moved
/// since). Triggers are hit unless <see cref="queriesHitTriggers"/> is false. A cast that starts inside a collider hits
/// it at distance 0 with the normal facing back along the cast, unless <see cref="queriesStartInColliders"/> is false.
/// Methods ending in NonAlloc fill a caller's array and allocate nothing; the All variants return new arrays.
/// </remarks>
public static class Physics2D
{
    /// <summary>The mask bit of the built-in layer that casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast": the default mask of casts and overlap tests.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The gravity the game starts with.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    static Vector2 gravityValue = DefaultGravity;
    static readonly int[] layerMasks = NewMatrix();

    /// <summary>Gravity in units per second squared; each body feels it times its gravity scale.</summary>
    public static Vector2 gravity
    {
        get => gravityValue;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException($"Physics2D.gravity must be finite, got {value}", nameof(value));
            gravityValue = value;
        }
    }

    /// <summary>Whether casts and overlap tests report trigger colliders.</summary>
    public static bool queriesHitTriggers = true;

    /// <summary>Whether a cast that starts inside a collider reports it (at distance 0).</summary>
    public static bool queriesStartInColliders = true;

    /// <summary>Restores the default gravity, query settings and a layer matrix where every layer collides with every other.</summary>
    public static void ResetSettings()
    {
        gravityValue = DefaultGravity;
        queriesHitTriggers = true;
        queriesStartInColliders = true;
        ResetMatrix();
        PhysicsSystem.Current?.RefreshLayerFilters();
    }

    // ---- casts ----------------------------------------------------------------------------------

    /// <summary>The nearest collider a ray hits within a distance, on the layers of the mask.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.Raycast(origin, direction, distance, layerMask, nearestOnly: true) > 0 ? q.hits[0] : default;
    }

    /// <summary>Every collider a ray hits, nearest first (one hit per collider).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.Raycast(origin, direction, distance, layerMask, nearestOnly: false) > 0 ? q.hits.ToArray() : Array.Empty<RaycastHit2D>();
    }

    /// <summary>Fills the caller's array with ray hits, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = Queries;
        return q is null ? 0 : CopyHits(q, q.Raycast(origin, direction, distance, layerMask, nearestOnly: false), results);
    }

    /// <summary>The first collider a circle touches when swept along a direction (the hit's centroid is where the circle stops).</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.CircleCast(origin, radius, direction, distance, layerMask, nearestOnly: true) > 0 ? q.hits[0] : default;
    }

    /// <summary>Every collider a swept circle touches, nearest first.</summary>
    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.CircleCast(origin, radius, direction, distance, layerMask, nearestOnly: false) > 0 ? q.hits.ToArray() : Array.Empty<RaycastHit2D>();
    }

    /// <summary>Fills the caller's array with swept-circle hits, nearest first; returns how many were written.</summary>
    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = Queries;
        return q is null ? 0 : CopyHits(q, q.CircleCast(origin, radius, direction, distance, layerMask, nearestOnly: false), results);
    }

    static int CopyHits(PhysicsQueries q, int count, RaycastHit2D[] results)
    {
        int n = Math.Min(count, results.Length);
        q.hits.CopyTo(0, results, 0, n);
        return n;
    }

    // ---- overlaps -------------------------------------------------------------------------------

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.OverlapPoint(point, layerMask, first: true) > 0 ? q.found[0] : null;
    }

    /// <summary>Every collider containing the point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.OverlapPoint(point, layerMask, first: false) > 0 ? q.found.ToArray() : Array.Empty<Collider2D>();
    }

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.OverlapCircle(point, radius, layerMask, first: true) > 0 ? q.found[0] : null;
    }

    /// <summary>Every collider overlapping the circle (each once), in the order found.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.OverlapCircle(point, radius, layerMask, first: false) > 0 ? q.found.ToArray() : Array.Empty<Collider2D>();
    }

    /// <summary>Fills the caller's array with the colliders overlapping the circle; returns how many were written.</summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = Queries;
        return q is null ? 0 : CopyFound(q, q.OverlapCircle(point, radius, layerMask, first: false), results);
    }

    /// <summary>A collider overlapping a box of the given size turned by an angle in degrees, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.OverlapBox(point, size, angle, layerMask, first: true) > 0 ? q.found[0] : null;
    }

    /// <summary>Every collider overlapping the box.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var q = Queries;
        return q is not null && q.OverlapBox(point, size, angle, layerMask, first: false) > 0 ? q.found.ToArray() : Array.Empty<Collider2D>();
    }

    /// <summary>Fills the caller's array with the colliders overlapping the box; returns how many were written.</summary>
    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = Queries;
        return q is null ? 0 : CopyFound(q, q.OverlapBox(point, size, angle, layerMask, first: false), results);
    }

    static int CopyFound(PhysicsQueries q, int count, Collider2D[] results)
    {
        int n = Math.Min(count, results.Length);
        q.found.CopyTo(0, results, 0, n);
        return n;
    }

    static PhysicsQueries? Queries => PhysicsSystem.Current?.queries;

    /// <summary>Moves every body to its object's current pose now, so queries see objects moved since the last step.</summary>
    public static void SyncTransforms() => PhysicsSystem.Current?.SyncTransforms();

    // ---- collision filtering --------------------------------------------------------------------

    /// <summary>Stops (or restores) collisions and trigger reports between two colliders; takes effect on the next step.</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true)
    {
        if (collider1 is null || collider2 is null) throw new ArgumentNullException(collider1 is null ? nameof(collider1) : nameof(collider2), "Physics2D.IgnoreCollision needs two colliders");
        if (collider1 == collider2) return;
        PhysicsSystem.Require().SetIgnored(collider1, collider2, ignore);
    }

    /// <summary>True when collisions between the two colliders are ignored.</summary>
    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2)
    {
        if (collider1 is null || collider2 is null) throw new ArgumentNullException(collider1 is null ? nameof(collider1) : nameof(collider2), "Physics2D.GetIgnoreCollision needs two colliders");
        return PhysicsSystem.Current?.IsIgnored(collider1, collider2) ?? false;
    }

    /// <summary>Stops (or restores) collisions between every collider on one layer and every collider on another.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        SetPair(layer1, layer2, ignore);
        PhysicsSystem.Current?.RefreshLayerFilters();
    }

    /// <summary>True when the two layers do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (layerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The mask of layers a layer collides with.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return layerMasks[layer];
    }

    /// <summary>Reads the layer names and the pairs of layers that do not collide from a content file:
    /// <c>{"layers": {"8": "Floor", ...}, "ignore": [["Enemy", "Enemy"], ...]}</c>. Layers not listed under "ignore"
    /// collide with each other. Throws a content exception naming the file and the entry when something is wrong,
    /// and then changes nothing.</summary>
    public static void LoadLayerMatrix(string json, string fileName)
    {
        var plan = LayerMatrixFile.Parse(json, fileName);
        foreach (var (index, name) in plan.names) LayerMask.SetName(index, name);
        ResetMatrix();
        foreach (var (a, b) in plan.ignored) SetPair(a, b, ignore: true);
        PhysicsSystem.Current?.RefreshLayerFilters();
    }

    static void SetPair(int a, int b, bool ignore)
    {
        if (ignore)
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
        else
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
    }

    static int[] NewMatrix()
    {
        var m = new int[32];
        Array.Fill(m, -1);
        return m;
    }

    static void ResetMatrix() => Array.Fill(layerMasks, -1);

    static void CheckLayer(int layer, string what)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(what, $"Physics2D: layer must be 0..31, got {layer}");
    }
}
