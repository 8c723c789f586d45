using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A shape renderer's triangles cut once in its own space, kept until its look or its level of detail changes;
/// every frame only carries them by the object's matrix.</summary>
internal sealed class ShapeMesh
{
    // One scratch list builds every mesh (the game draws on one thread).
    static readonly DrawList builder = new() { keepStraightColors = true };

    Vector2[] positions = new Vector2[16];
    Color[] colors = new Color[16];
    int[] tris = new int[48];
    int vertexCount, indexCount;

    // What the mesh was built from.
    bool built;
    ShapeKind shape;
    Vector2 size, offset;
    float radius, cornerRadius, outlineWidth;
    Color color, gradientColor, outlineColor;
    GradientDirection gradient;
    int detail;
    Vector2[] points = Array.Empty<Vector2>();
    int pointCount;

    public ReadOnlySpan<Vector2> Positions => new(positions, 0, vertexCount);
    public ReadOnlySpan<Color> Colors => new(colors, 0, vertexCount);
    public ReadOnlySpan<int> Triangles => new(tris, 0, indexCount);

    /// <summary>Brings the mesh up to date with the renderer at this many screen pixels per local unit.</summary>
    public void Update(ShapeRenderer r, float pixelsPerLocalUnit)
    {
        int d = Detail(r, pixelsPerLocalUnit);
        if (built && Matches(r, d)) return;
        Remember(r, d);
        builder.Clear();
        builder.keepStraightColors = true;
        builder.pixelsPerUnit = pixelsPerLocalUnit;
        r.AddGeometry(builder, Matrix.Identity);
        var v = builder.Vertices;
        var ix = builder.Indices;
        if (positions.Length < v.Length)
        {
            positions = new Vector2[v.Length];
            colors = new Color[v.Length];
        }
        if (tris.Length < ix.Length) tris = new int[ix.Length];
        for (int i = 0; i < v.Length; i++)
        {
            positions[i] = v[i].position;
            colors[i] = v[i].color;
        }
        // One shape is one command starting at vertex 0, so its indices already count from the first point.
        ix.CopyTo(tris);
        vertexCount = v.Length;
        indexCount = ix.Length;
    }

    // The segment count the curves get at this scale; straight-edged shapes have one level of detail.
    static int Detail(ShapeRenderer r, float pixels) => r.shape switch
    {
        ShapeKind.Circle => DrawList.SegmentsFor(MathF.Abs(r.radius) * pixels),
        ShapeKind.Ellipse => DrawList.SegmentsFor(MathF.Max(MathF.Abs(r.size.X), MathF.Abs(r.size.Y)) * 0.5f * pixels),
        ShapeKind.RoundedRectangle => DrawList.SegmentsFor(Math.Clamp(r.cornerRadius, 0f, MathF.Min(MathF.Abs(r.size.X), MathF.Abs(r.size.Y)) * 0.5f) * pixels),
        _ => 0,
    };

    bool Matches(ShapeRenderer r, int d)
    {
        if (d != detail || r.shape != shape || r.size != size || r.offset != offset || r.radius != radius || r.cornerRadius != cornerRadius
            || r.outlineWidth != outlineWidth || r.color != color || r.gradientColor != gradientColor || r.outlineColor != outlineColor
            || r.gradient != gradient)
            return false;
        if (shape != ShapeKind.Polygon) return true;
        var p = r.points;
        if (p.Length != pointCount) return false;
        for (int i = 0; i < p.Length; i++) if (p[i] != points[i]) return false;
        return true;
    }

    void Remember(ShapeRenderer r, int d)
    {
        built = true;
        detail = d;
        shape = r.shape;
        size = r.size;
        offset = r.offset;
        radius = r.radius;
        cornerRadius = r.cornerRadius;
        outlineWidth = r.outlineWidth;
        color = r.color;
        gradientColor = r.gradientColor;
        outlineColor = r.outlineColor;
        gradient = r.gradient;
        pointCount = 0;
        if (shape != ShapeKind.Polygon) return;
        var p = r.points;
        if (points.Length < p.Length) points = new Vector2[p.Length];
        p.CopyTo(points, 0);
        pointCount = p.Length;
    }
}
