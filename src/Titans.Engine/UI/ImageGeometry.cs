/*
 * Turns an image's rectangle, colours and fill settings into draw list primitives. Image.Collect
 * picks the entry point: a whole shape, a partly filled shape or a partly filled sprite. Bar fills
 * cut the rectangle down through FillGeometry, while radial fills build an outline that fans out
 * from the centre, with EllipseSweep supplying it for ellipses. Nothing is kept between calls; the
 * point buffers live on the stack.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The primitives of images: whole shapes, and the filled parts of shapes and sprites.</summary>
/// <remarks>A bar fill of a rounded rectangle or an ellipse draws the shape at the filled size, so the bar keeps its
/// rounded ends; a radial fill of an ellipse follows the ellipse; of any other shape, the rectangle.</remarks>
internal static class ImageGeometry
{
    /// <summary>
    /// Segments in a full turn; a partial sweep takes its share, so an amount of 0.25 uses 16.
    /// </summary>
    const int EllipseSteps = 64;

    public static void AddShape(DrawList list, in Matrix m, Rect r, ImageShape shape, float radius, Color color, Color outline, float outlineWidth)
    {
        switch (shape)
        {
            case ImageShape.RoundedRect: list.AddRoundedRect(m, r.min, r.max, radius, color, outline, outlineWidth); break;
            case ImageShape.Ellipse: list.AddEllipse(m, r.center, r.size * 0.5f, color, outline, outlineWidth); break;
            default: list.AddRect(m, r.min, r.max, color, outline, outlineWidth); break;
        }
    }

    public static void AddFilledShape(DrawList list, in Matrix m, Rect r, ImageShape shape, float radius, Color color, Color outline, float outlineWidth,
        FillMethod method, int origin, float amount, bool clockwise)
    {
        if (method != FillMethod.Radial360)
        {
            Span<Vector2> box = stackalloc Vector2[FillGeometry.MaxPoints];
            if (FillGeometry.Build(r, method, origin, amount, clockwise, box) == 0) return;
            // For bar fills, points 0 and 2 of the box are its minimum and maximum corners. A 100
            // by 20 bar at 0.3 from the left becomes a 30 by 20 shape.
            AddShape(list, m, Rect.MinMax(box[0], box[2]), shape, radius, color, outline, outlineWidth);
            return;
        }
        if (shape == ImageShape.Ellipse)
        {
            // Room for the centre and both ends of up to 64 segments: 1 + 65 = 66 points.
            Span<Vector2> arc = stackalloc Vector2[EllipseSteps + 2];
            int n = EllipseSweep(r, origin, amount, clockwise, arc);
            list.AddPolygon(m, arc.Slice(0, n), color, outline, outlineWidth);
            return;
        }
        // Rounded rectangles come here too, so a radial fill does not use their radius.
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        int count = FillGeometry.Build(r, method, origin, amount, clockwise, points);
        if (count >= 3) list.AddPolygon(m, points.Slice(0, count), color, outline, outlineWidth);
    }

    public static void AddFilledSprite(DrawList list, in Matrix m, Rect r, in TextureRegion region, Color color,
        FillMethod method, int origin, float amount, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        int n = FillGeometry.Build(r, method, origin, amount, clockwise, points);
        if (n < 3) return;
        Span<DrawVertex> verts = stackalloc DrawVertex[FillGeometry.MaxPoints];
        // A fan of n points has n - 2 triangles, so 7 points need 15 indices.
        Span<int> tris = stackalloc int[3 * (FillGeometry.MaxPoints - 2)];
        for (int i = 0; i < n; i++)
        {
            // The position is taken within the whole rectangle, not the filled part, so a fill
            // uncovers the sprite instead of squeezing it.
            var f = r.NormalizedOf(points[i]);
            verts[i] = new DrawVertex(Bounds2D.Transform2(points[i], m), region.Lerp(f.X, 1f - f.Y), color);
        }
        int t = 0;
        // Each triangle starts at point 0, around which the outline is star-shaped; 4 points give
        // 0,1,2 and 0,2,3.
        for (int i = 1; i + 1 < n; i++)
        {
            tris[t++] = 0;
            tris[t++] = i;
            tris[t++] = i + 1;
        }
        list.AddTriangles(verts.Slice(0, n), tris.Slice(0, t), region.atlas);
    }

    // The centre, then points along the ellipse from the origin's side through the swept angle.
    static int EllipseSweep(Rect r, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        var c = r.center;
        var radii = r.size * 0.5f;
        float start = origin switch { 1 => 0f, 2 => MathF.PI * 0.5f, 3 => MathF.PI, _ => MathF.PI * 1.5f };
        // Angles grow counterclockwise, so clockwise is negative: a quarter from the top runs from
        // 90 to 0 degrees and ends at the right.
        float sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau * (clockwise ? -1f : 1f);
        // An amount of 0.01 rounds up to 1 segment and is raised to 2. The clamp caps steps at 64,
        // which the caller's buffer relies on.
        int steps = Math.Max(2, (int)MathF.Ceiling(EllipseSteps * Math.Clamp(amount, 0f, 1f)));
        int n = 0;
        points[n++] = c;
        for (int i = 0; i <= steps; i++)
        {
            float a = start + sweep * i / steps;
            points[n++] = c + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return n;
    }
}
