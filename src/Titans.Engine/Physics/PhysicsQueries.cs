using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Titans.Engine;

/// <summary>Ray casts, circle casts and overlap tests against the world, with layer masks and the trigger setting.
/// The engine callbacks are made once and the result lists reused, so a query allocates nothing.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>Casts "without a distance limit" stop here, far beyond any level.</summary>
    public const float MaxDistance = 100000f;

    enum OverlapKind { Point, Circle, Box }

    readonly World world;
    readonly RayCastReportFixtureDelegate rayReport;
    readonly QueryReportFixtureDelegate overlapReport, insideReport, candidateReport;
    // Sorting through a comparer object would make a delegate per call; a cached comparison does not.
    static readonly Comparison<RaycastHit2D> byDistance = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>The hits of the last cast, nearest first, one per collider.</summary>
    public readonly List<RaycastHit2D> hits = new(16);
    /// <summary>The colliders found by the last overlap test, in the order found.</summary>
    public readonly List<Collider2D> found = new(16);

    readonly List<Fixture> candidates = new(16);
    readonly HashSet<Fixture> candidateSet = new();

    int stamp;
    int mask;
    bool firstOnly;

    // Ray state.
    Vector2 rayOrigin, rayDirection;
    float rayLength, castLimit;

    // Overlap state.
    OverlapKind kind;
    Vector2 center;
    float radius;
    readonly Vector2[] box = new Vector2[4];

    public PhysicsQueries(World world)
    {
        this.world = world;
        rayReport = ReportRay;
        overlapReport = ReportOverlap;
        insideReport = ReportInside;
        candidateReport = ReportCandidate;
    }

    // ---- casts ----------------------------------------------------------------------------------

    /// <summary>Casts a ray; fills <see cref="hits"/> (only the nearest when asked) and returns the count.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool nearestOnly)
    {
        hits.Clear();
        if (!Begin(origin, direction, distance, layerMask, nearestOnly)) return 0;
        if (Physics2D.queriesStartInColliders) FindContaining(origin);
        if (!(nearestOnly && hits.Count > 0) && rayLength > 0f)
            world.RayCast(rayReport, rayOrigin, rayOrigin + rayDirection * rayLength);
        return Finish();
    }

    /// <summary>Sweeps a circle along a direction; fills <see cref="hits"/> and returns the count.</summary>
    public int CircleCast(Vector2 origin, float circleRadius, Vector2 direction, float distance, int layerMask, bool nearestOnly)
    {
        hits.Clear();
        if (!(circleRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(circleRadius), $"Physics2D.CircleCast: radius must be 0 or more, got {circleRadius}");
        if (!Begin(origin, direction, distance, layerMask, nearestOnly)) return 0;
        radius = circleRadius;
        var end = rayOrigin + rayDirection * rayLength;
        var sweep = new AABB(Vector2.Min(rayOrigin, end) - new Vector2(radius), Vector2.Max(rayOrigin, end) + new Vector2(radius));
        candidates.Clear();
        candidateSet.Clear();
        world.QueryAABB(candidateReport, ref sweep);
        for (int i = 0; i < candidates.Count; i++) SweepAgainst(candidates[i]);
        candidates.Clear();
        candidateSet.Clear();
        return Finish();
    }

    bool Begin(Vector2 origin, Vector2 direction, float distance, int layerMask, bool nearestOnly)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) throw new ArgumentException($"Physics2D cast: origin must be finite, got {origin}", nameof(origin));
        if (float.IsNaN(distance)) throw new ArgumentException("Physics2D cast: distance is NaN", nameof(distance));
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        stamp++;
        rayOrigin = origin;
        rayDirection = direction / len;
        rayLength = Math.Clamp(distance, 0f, MaxDistance);
        castLimit = rayLength;
        mask = layerMask;
        firstOnly = nearestOnly;
        return true;
    }

    // Sorts by distance and keeps the nearest hit of each collider (several pieces of one collider may be hit).
    int Finish()
    {
        if (hits.Count > 1) hits.Sort(byDistance);
        stamp++;
        int kept = 0;
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i].collider!;
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            hits[kept++] = hits[i];
            if (firstOnly) break;
        }
        hits.RemoveRange(kept, hits.Count - kept);
        return kept;
    }

    // Colliders that contain the origin are hit at distance 0, facing back along the cast.
    void FindContaining(Vector2 point)
    {
        center = point;
        var probe = new AABB(point - new Vector2(1e-4f), point + new Vector2(1e-4f));
        world.QueryAABB(insideReport, ref probe);
    }

    bool ReportInside(Fixture fixture)
    {
        var c = Accept(fixture);
        if (c is null || c.queryStamp == stamp || !fixture.TestPoint(ref center)) return true;
        c.queryStamp = stamp;
        hits.Add(new RaycastHit2D { collider = c, point = center, normal = -rayDirection, distance = 0f, fraction = 0f, centroid = center });
        return !firstOnly;
    }

    float ReportRay(Fixture fixture, Vector2 point, Vector2 normal, float fraction)
    {
        var c = Accept(fixture);
        if (c is null || c.queryStamp == stamp) return -1f;
        hits.Add(new RaycastHit2D { collider = c, point = point, normal = normal, distance = fraction * rayLength, fraction = fraction, centroid = point });
        return firstOnly ? fraction : 1f;
    }

    bool ReportCandidate(Fixture fixture)
    {
        if (Accept(fixture) is not null && candidateSet.Add(fixture)) candidates.Add(fixture);
        return true;
    }

    // Conservative advancement: the circle's centre steps forward by its clearance from the shape until it touches.
    void SweepAgainst(Fixture fixture)
    {
        var c = (Collider2D)fixture.Tag;
        var shape = fixture.Shape;
        fixture.Body.GetTransform(out XForm xf);
        float surface = ShapeDistance.SurfaceRadius(shape);
        float reach = radius + surface;
        const float touch = 1e-3f;
        for (int child = 0; child < shape.ChildCount; child++)
        {
            float t = 0f;
            for (int iter = 0; iter < 64; iter++)
            {
                var at = rayOrigin + rayDirection * t;
                float gap = ShapeDistance.ToCore(shape, child, ref xf, at, out var closest) - reach;
                if (gap <= touch)
                {
                    if (iter == 0 && gap <= 0f)
                    {
                        if (Physics2D.queriesStartInColliders)
                            hits.Add(new RaycastHit2D { collider = c, point = rayOrigin, normal = -rayDirection, distance = 0f, fraction = 0f, centroid = rayOrigin });
                        break;
                    }
                    var away = at - closest;
                    float len = away.Length();
                    var n = len > 1e-6f ? away / len : -rayDirection;
                    hits.Add(new RaycastHit2D
                    {
                        collider = c, point = closest + n * surface, normal = n, distance = t,
                        fraction = rayLength > 0f ? t / rayLength : 0f, centroid = at,
                    });
                    if (firstOnly) castLimit = MathF.Min(castLimit, t); // nothing farther can be the nearest
                    break;
                }
                t += gap;
                if (t > castLimit) break;
            }
        }
    }

    // ---- overlaps -------------------------------------------------------------------------------

    /// <summary>Colliders containing a point; fills <see cref="found"/>.</summary>
    public int OverlapPoint(Vector2 point, int layerMask, bool first)
    {
        kind = OverlapKind.Point;
        center = point;
        var aabb = new AABB(point - new Vector2(1e-4f), point + new Vector2(1e-4f));
        return Overlap(aabb, layerMask, first);
    }

    /// <summary>Colliders overlapping a circle; fills <see cref="found"/>.</summary>
    public int OverlapCircle(Vector2 point, float circleRadius, int layerMask, bool first)
    {
        if (!(circleRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(circleRadius), $"Physics2D.OverlapCircle: radius must be 0 or more, got {circleRadius}");
        kind = OverlapKind.Circle;
        center = point;
        radius = circleRadius;
        return Overlap(new AABB(point - new Vector2(circleRadius), point + new Vector2(circleRadius)), layerMask, first);
    }

    /// <summary>Colliders overlapping a box turned by an angle in degrees; fills <see cref="found"/>.</summary>
    public int OverlapBox(Vector2 point, Vector2 size, float angleDegrees, int layerMask, bool first)
    {
        if (!(size.X >= 0f && size.Y >= 0f)) throw new ArgumentOutOfRangeException(nameof(size), $"Physics2D.OverlapBox: size must not be negative, got {size}");
        kind = OverlapKind.Box;
        float a = angleDegrees * MathX.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var ax = new Vector2(cos, sin) * (size.X * 0.5f);
        var ay = new Vector2(-sin, cos) * (size.Y * 0.5f);
        box[0] = point - ax - ay;
        box[1] = point + ax - ay;
        box[2] = point + ax + ay;
        box[3] = point - ax + ay;
        var aabb = new AABB(Vector2.Min(Vector2.Min(box[0], box[1]), Vector2.Min(box[2], box[3])), Vector2.Max(Vector2.Max(box[0], box[1]), Vector2.Max(box[2], box[3])));
        return Overlap(aabb, layerMask, first);
    }

    int Overlap(AABB aabb, int layerMask, bool first)
    {
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y)) throw new ArgumentException($"Physics2D overlap: point must be finite, got {center}");
        found.Clear();
        stamp++;
        mask = layerMask;
        firstOnly = first;
        world.QueryAABB(overlapReport, ref aabb);
        return found.Count;
    }

    bool ReportOverlap(Fixture fixture)
    {
        var c = Accept(fixture);
        if (c is null || c.queryStamp == stamp || !Touches(fixture)) return true;
        c.queryStamp = stamp;
        found.Add(c);
        return !firstOnly;
    }

    bool Touches(Fixture fixture)
    {
        var shape = fixture.Shape;
        fixture.Body.GetTransform(out XForm xf);
        for (int child = 0; child < shape.ChildCount; child++)
        {
            switch (kind)
            {
                case OverlapKind.Point:
                    if (shape.TestPoint(ref xf, ref center)) return true;
                    break;
                case OverlapKind.Circle:
                    if (ShapeDistance.ToCore(shape, child, ref xf, center, out _) <= radius + ShapeDistance.SurfaceRadius(shape)) return true;
                    break;
                default:
                    if (ShapeDistance.OutlineTouches(shape, child, ref xf, box)) return true;
                    break;
            }
        }
        return false;
    }

    // The collider behind a fixture when the query may report it: active, on a layer of the mask, and not a trigger
    // unless queries hit triggers.
    Collider2D? Accept(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c) return null;
        if (fixture.IsSensor && !Physics2D.queriesHitTriggers) return null;
        var go = c.Owner;
        if (go is null || !go.activeInHierarchy) return null;
        return (mask & (1 << go.layer)) != 0 ? c : null;
    }
}
