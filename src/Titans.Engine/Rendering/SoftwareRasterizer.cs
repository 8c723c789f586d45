/*
 * Turns a list of shapes into one array of premultiplied pixels, row by row from the top.
 * Rasterize composites the shapes in list order, so later ones cover earlier ones. For each shape,
 * Paint visits just the pixels inside ShapeBounds, and Shade gives the colour at each pixel
 * centre. Shade gets a signed distance from Distance and turns it into edge coverage, except for
 * glows, which fade by radius. Nothing is kept between calls; the accumulator belongs to one
 * Rasterize call.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Paints procedural texture shapes into pixels. Edges are antialiased from the signed distance to the shape,
/// so a one-pixel band blends the shape into what lies below.</summary>
internal static class SoftwareRasterizer
{
    public static Color[] Rasterize(ProceduralTexture recipe)
    {
        int w = recipe.width, h = recipe.height;
        var acc = new Vector4[w * h]; // premultiplied rgba, 0..1
        foreach (var s in recipe.shapes) Paint(acc, w, h, s);
        var result = new Color[w * h];
        for (int i = 0; i < acc.Length; i++) result[i] = new Color(Vector4.Clamp(acc[i], Vector4.Zero, Vector4.One));
        return result;
    }

    static void Paint(Vector4[] acc, int w, int h, TextureShape s)
    {
        var b = ShapeBounds(s);
        // Clipping to the image keeps the index in range; a shape wholly outside gives an empty
        // loop range.
        int x0 = Math.Max(0, (int)MathF.Floor(b.min.X)), y0 = Math.Max(0, (int)MathF.Floor(b.min.Y));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(b.max.X)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(b.max.Y));
        var size = b.size;
        // Gradients run across the shape itself, not its antialiasing margin.
        var gmin = b.min + new Vector2(1f + s.gradientInset);
        // Takes off the one-pixel margin that ShapeBounds adds on each side, plus the inset; the
        // floor keeps Shade from dividing by zero or a negative size.
        var gsize = Vector2.Max(size - new Vector2(2f + 2f * s.gradientInset), new Vector2(1e-3f));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                Vector4 src = Shade(s, p, gmin, gsize);
                if (src.W <= 0f) continue;
                ref var dst = ref acc[y * w + x];
                // Source-over blending; it needs no division because both colours are
                // premultiplied.
                dst = src + dst * (1f - src.W);
            }
        }
    }

    // The premultiplied colour a shape puts at pixel centre p.
    static Vector4 Shade(TextureShape s, Vector2 p, Vector2 gmin, Vector2 gsize)
    {
        // The vertical fraction is flipped, so 0 is the bottom of the shape although pixel y runs
        // down.
        var fill = s.fill.At((p.X - gmin.X) / gsize.X, 1f - (p.Y - gmin.Y) / gsize.Y).ToVector4();
        if (s.kind == TextureShapeKind.Glow)
        {
            float t = Vector2.Distance(p, s.position) / s.radius;
            if (t >= 1f) return Vector4.Zero;
            float k = MathF.Pow(1f - t, s.falloff);
            return Premultiply(fill, k);
        }
        float d = Distance(s, p);
        float coverage = Coverage(d);
        if (coverage <= 0f) return Vector4.Zero;
        if (s.outlineWidth > 0f && s.kind is TextureShapeKind.RoundedRect or TextureShapeKind.Circle or TextureShapeKind.Polygon)
        {
            // Coverage of the shape shrunk by the outline width. With width 2, d = -1 gives 0 (all
            // outline), d = -2 gives 0.5 and d = -3 gives 1 (all fill).
            float inner = Coverage(d + s.outlineWidth);
            fill = Vector4.Lerp(s.outlineColor.ToVector4(), fill, inner);
        }
        return Premultiply(fill, coverage);
    }

    static Vector4 Premultiply(Vector4 c, float coverage)
    {
        float a = c.W * coverage;
        return new Vector4(c.X * a, c.Y * a, c.Z * a, a);
    }

    /// <summary>
    /// A pixel centre on the edge gets 0.5; half a pixel inside gives 1, half a pixel outside 0.
    /// </summary>
    static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Signed distance from p to the shape's edge: negative inside.</summary>
    internal static float Distance(TextureShape s, Vector2 p) => s.kind switch
    {
        TextureShapeKind.Circle => Vector2.Distance(p, s.position) - s.radius,
        TextureShapeKind.Ring => MathF.Abs(Vector2.Distance(p, s.position) - s.radius) - s.thickness * 0.5f,
        TextureShapeKind.RoundedRect => RoundedRectDistance(p, s.position + s.size * 0.5f, s.size * 0.5f, s.radius),
        TextureShapeKind.Polygon => PolygonDistance(p, s.points, closed: true, signed: true),
        TextureShapeKind.Outline => PolygonDistance(p, s.points, closed: true, signed: false) - s.thickness * 0.5f,
        _ => float.PositiveInfinity,
    };

    static float RoundedRectDistance(Vector2 p, Vector2 center, Vector2 half, float r)
    {
        // Folds p into one quadrant, measured from the corner of the box shrunk by r. With half
        // (10, 6), r = 2 and p 11 to the right of centre, q is (3, -4) and the result 3 + 0 - 2 =
        // 1.
        var q = new Vector2(MathF.Abs(p.X - center.X), MathF.Abs(p.Y - center.Y)) - (half - new Vector2(r));
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static float PolygonDistance(Vector2 p, Vector2[] pts, bool closed, bool signed)
    {
        float best = float.PositiveInfinity;
        bool inside = false;
        int n = pts.Length;
        int edges = closed ? n : n - 1;
        for (int i = 0; i < edges; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            // Even-odd test: each edge crossed to the right of p flips the flag, so winding
            // direction is irrelevant. The first condition skips horizontal edges, whose division
            // would be by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return signed && inside ? -best : best;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment; repeated corners have zero length and
        // are measured as a point.
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static Bounds2D ShapeBounds(TextureShape s)
    {
        var b = Bounds2D.Empty;
        switch (s.kind)
        {
            case TextureShapeKind.RoundedRect:
                b.Encapsulate(s.position);
                b.Encapsulate(s.position + s.size);
                break;
            case TextureShapeKind.Polygon:
            case TextureShapeKind.Outline:
                foreach (var q in s.points) b.Encapsulate(q);
                b.Expand(s.thickness * 0.5f);
                break;
            default:
                float r = s.radius + s.thickness * 0.5f;
                b.Encapsulate(s.position - new Vector2(r));
                b.Encapsulate(s.position + new Vector2(r));
                break;
        }
        // Leaves room for the antialiased rim; Paint subtracts this same margin for gradients, so
        // change both together.
        b.Expand(1f);
        return b;
    }
}
