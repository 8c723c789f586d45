using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Titans.Engine;

/// <summary>Turns collider outlines (already in body space) into physics shapes: circles, convex polygons (concave
/// outlines are split into convex pieces) and open chains.</summary>
internal static class ShapeBuilder
{
    // Below this area a piece carries no useful mass or contact and would make the solver divide by zero.
    const float MinArea = 1e-6f;
    const float MinEdgeSquared = 1e-8f;

    static readonly Vertices scratch = new(16);

    /// <summary>Adds a circle; a radius of (almost) zero adds nothing.</summary>
    public static void AddCircle(List<Shape> shapes, Vector2 center, float radius, float density)
    {
        if (!(radius > 1e-5f)) return;
        shapes.Add(new CircleShape(radius, density) { Position = center });
    }

    /// <summary>Adds a convex outline as one polygon (or several when it has more corners than a polygon may have).</summary>
    public static void AddConvex(List<Shape> shapes, ReadOnlySpan<Vector2> points, float density, float skin)
    {
        var v = Clean(points, closed: true);
        if (v is null) return;
        if (v.Count > AetherSettings.MaxPolygonVertices) { AddPieces(shapes, v, density, skin, "a convex outline"); return; }
        AddPiece(shapes, v, density, skin);
    }

    /// <summary>Adds any simple outline, concave or convex; an outline that cannot be split is reported and skipped.</summary>
    public static void AddPolygon(List<Shape> shapes, ReadOnlySpan<Vector2> points, float density, string where)
    {
        var v = Clean(points, closed: true);
        if (v is null) return;
        if (v.Count <= AetherSettings.MaxPolygonVertices && v.IsConvex()) { AddPiece(shapes, v, density, AetherSettings.PolygonRadius); return; }
        AddPieces(shapes, v, density, AetherSettings.PolygonRadius, where);
    }

    /// <summary>Adds an open chain of edges through the points (fewer than two distinct points add nothing).</summary>
    public static void AddChain(List<Shape> shapes, ReadOnlySpan<Vector2> points)
    {
        var v = Clean(points, closed: false, minCount: 2);
        if (v is null) return;
        shapes.Add(new ChainShape(new Vertices(v), false));
    }

    static void AddPieces(List<Shape> shapes, Vertices outline, float density, float skin, string where)
    {
        List<Vertices> pieces;
        try { pieces = Triangulate.ConvexPartition(new Vertices(outline), TriangulationAlgorithm.Bayazit); }
        catch (Exception) { pieces = EarClip(outline, where); }
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Count > AetherSettings.MaxPolygonVertices)
            {
                var triangles = EarClip(piece, where);
                for (int t = 0; t < triangles.Count; t++) AddCleaned(shapes, triangles[t], density, skin);
            }
            else AddCleaned(shapes, piece, density, skin);
        }
    }

    static List<Vertices> EarClip(Vertices outline, string where)
    {
        try { return Triangulate.ConvexPartition(new Vertices(outline), TriangulationAlgorithm.Earclip); }
        catch (Exception e)
        {
            Log.Warning($"{where}: outline of {outline.Count} points could not be split into convex pieces ({e.Message}); it has no shape");
            return new List<Vertices>();
        }
    }

    static void AddCleaned(List<Shape> shapes, Vertices piece, float density, float skin)
    {
        var v = Clean(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(piece), closed: true);
        if (v is not null && v.Count <= AetherSettings.MaxPolygonVertices) AddPiece(shapes, v, density, skin);
    }

    static void AddPiece(List<Shape> shapes, Vertices v, float density, float skin)
    {
        var shape = new PolygonShape(v, density);
        if (skin > AetherSettings.PolygonRadius) shape.Radius = skin;
        shapes.Add(shape);
    }

    // Drops repeated points (and a closing repeat), orders a closed outline counter-clockwise and rejects slivers.
    // Returns the shared scratch list, valid until the next call.
    static Vertices? Clean(ReadOnlySpan<Vector2> points, bool closed, int minCount = 3)
    {
        scratch.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return null;
            if (scratch.Count > 0 && Vector2.DistanceSquared(scratch[^1], p) < MinEdgeSquared) continue;
            scratch.Add(p);
        }
        if (closed && scratch.Count > 1 && Vector2.DistanceSquared(scratch[0], scratch[^1]) < MinEdgeSquared) scratch.RemoveAt(scratch.Count - 1);
        if (scratch.Count < minCount) return null;
        if (!closed) return scratch;
        float area = scratch.GetSignedArea();
        if (MathF.Abs(area) < MinArea) return null;
        if (area < 0f) scratch.Reverse();
        return scratch;
    }
}
