using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Titans.Engine;

/// <summary>Distance and overlap tests between query shapes (points, circles, boxes) and one child of a physics shape,
/// written without the engine's general distance routine, which allocates on every call.</summary>
internal static class ShapeDistance
{
    /// <summary>Distance from a world point to the shape's core (a circle's centre, a polygon's outline, 0 inside it,
    /// or an edge line), with the closest core point. Add <see cref="SurfaceRadius"/> for the surface.</summary>
    public static float ToCore(Shape shape, int child, ref XForm xf, Vector2 point, out Vector2 closest)
    {
        switch (shape)
        {
            case CircleShape circle:
                closest = XForm.Multiply(circle.Position, ref xf);
                return Vector2.Distance(point, closest);
            case PolygonShape polygon:
                return ToPolygon(polygon, ref xf, point, out closest);
            case ChainShape chain:
            {
                var v = chain.Vertices;
                var a = XForm.Multiply(v[child], ref xf);
                var b = XForm.Multiply(v[child + 1 < v.Count ? child + 1 : 0], ref xf);
                return ToSegment(a, b, point, out closest);
            }
            case EdgeShape edge:
                return ToSegment(XForm.Multiply(edge.Vertex1, ref xf), XForm.Multiply(edge.Vertex2, ref xf), point, out closest);
            default:
                closest = point;
                return float.PositiveInfinity;
        }
    }

    /// <summary>How far the surface lies outside the core: a circle's radius, a rounded box's edge radius; 0 for plain
    /// polygons and edges, whose thin collision skin queries ignore so that casts agree with ray casts and authored sizes.</summary>
    public static float SurfaceRadius(Shape shape) =>
        shape is CircleShape || shape.Radius > nkast.Aether.Physics2D.Settings.PolygonRadius ? shape.Radius : 0f;

    static float ToPolygon(PolygonShape polygon, ref XForm xf, Vector2 point, out Vector2 closest)
    {
        var local = XForm.Divide(ref point, ref xf);
        var v = polygon.Vertices;
        var n = polygon.Normals;
        bool inside = true;
        for (int i = 0; i < v.Count; i++)
            if (Vector2.Dot(n[i], local - v[i]) > 0f) { inside = false; break; }
        if (inside) { closest = point; return 0f; }
        float best = float.PositiveInfinity;
        var bestPoint = local;
        for (int i = 0; i < v.Count; i++)
        {
            float d = ToSegment(v[i], v[i + 1 < v.Count ? i + 1 : 0], local, out var c);
            if (d < best) { best = d; bestPoint = c; }
        }
        closest = XForm.Multiply(ref bestPoint, ref xf);
        return best;
    }

    /// <summary>Distance from a point to a segment, with the closest point on it.</summary>
    public static float ToSegment(Vector2 a, Vector2 b, Vector2 p, out Vector2 closest)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        closest = a + ab * t;
        return Vector2.Distance(p, closest);
    }

    /// <summary>True when two shape children overlap (each placed by its own transform).</summary>
    public static bool Overlaps(Shape a, int childA, ref XForm xa, Shape b, int childB, ref XForm xb)
    {
        if (a is CircleShape ca)
            return ToCore(b, childB, ref xb, XForm.Multiply(ca.Position, ref xa), out _) <= ca.Radius + SurfaceRadius(b);
        Span<Vector2> points = stackalloc Vector2[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];
        int count = WorldPoints(a, childA, ref xa, points);
        return count > 0 && OutlineTouches(b, childB, ref xb, points[..count]);
    }

    // The corners of a polygon or the two ends of an edge, in the world; 0 for circles.
    static int WorldPoints(Shape shape, int child, ref XForm xf, Span<Vector2> into)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                for (int i = 0; i < polygon.Vertices.Count; i++) into[i] = XForm.Multiply(polygon.Vertices[i], ref xf);
                return polygon.Vertices.Count;
            case ChainShape chain:
                into[0] = XForm.Multiply(chain.Vertices[child], ref xf);
                into[1] = XForm.Multiply(chain.Vertices[child + 1 < chain.Vertices.Count ? child + 1 : 0], ref xf);
                return 2;
            case EdgeShape edge:
                into[0] = XForm.Multiply(edge.Vertex1, ref xf);
                into[1] = XForm.Multiply(edge.Vertex2, ref xf);
                return 2;
            default:
                return 0;
        }
    }

    /// <summary>True when a convex outline of world points (counter-clockwise; two points for a segment) overlaps the shape's child.</summary>
    public static bool OutlineTouches(Shape shape, int child, ref XForm xf, ReadOnlySpan<Vector2> box)
    {
        if (shape is CircleShape circle) return DistanceToConvex(box, XForm.Multiply(circle.Position, ref xf)) <= circle.Radius;
        Span<Vector2> other = stackalloc Vector2[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];
        int count = WorldPoints(shape, child, ref xf, other);
        if (count == 0) return false;
        float margin = SurfaceRadius(shape);
        return !Separated(box, other[..count], margin) && !Separated(other[..count], box, margin);
    }

    // True when one of a's edge normals separates the two point sets by more than the margin.
    static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, float margin)
    {
        int edges = a.Length == 2 ? 1 : a.Length;
        for (int i = 0; i < edges; i++)
        {
            var e = a[i + 1 < a.Length ? i + 1 : 0] - a[i];
            var axis = new Vector2(e.Y, -e.X);
            float len = axis.Length();
            if (len < 1e-9f) continue;
            axis /= len;
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            if (minB > maxA + margin || minA > maxB + margin) return true;
        }
        return false;
    }

    static void Project(ReadOnlySpan<Vector2> pts, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(pts[0], axis);
        for (int i = 1; i < pts.Length; i++)
        {
            float d = Vector2.Dot(pts[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    // Distance from a point to a convex outline (counter-clockwise), 0 inside.
    static float DistanceToConvex(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        bool inside = true;
        float best = float.PositiveInfinity;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[i + 1 < pts.Length ? i + 1 : 0];
            var e = b - a;
            if (e.X * (p.Y - a.Y) - e.Y * (p.X - a.X) < 0f) inside = false;
            best = MathF.Min(best, ToSegment(a, b, p, out _));
        }
        return inside ? 0f : best;
    }
}
