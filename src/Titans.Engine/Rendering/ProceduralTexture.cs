using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A recipe for an image: a size and shapes painted in order, rasterised with antialiasing by <see cref="Rasterize"/>.</summary>
/// <remarks>Coordinates are pixels with the origin at the top left and y down, like the image rows.</remarks>
public sealed class ProceduralTexture
{
    /// <summary>Width in pixels.</summary>
    public readonly int width;
    /// <summary>Height in pixels.</summary>
    public readonly int height;
    /// <summary>The shapes, painted first to last.</summary>
    public readonly List<TextureShape> shapes = new();

    /// <summary>An empty (transparent) image of the given size.</summary>
    public ProceduralTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"procedural texture size must be 1..4096 a side, got {width}x{height}");
        this.width = width;
        this.height = height;
    }

    /// <summary>A rectangle with rounded corners, optionally with an inner outline band.</summary>
    public ProceduralTexture RoundedRect(float x, float y, float w, float h, float cornerRadius, Paint fill, Color outline = default, float outlineWidth = 0f)
    {
        if (w <= 0f || h <= 0f) throw new ArgumentOutOfRangeException(nameof(w), $"rounded rectangle needs a positive size, got {w}x{h}");
        float r = Math.Clamp(cornerRadius, 0f, Math.Min(w, h) * 0.5f);
        return Push(new TextureShape { kind = TextureShapeKind.RoundedRect, position = new Vector2(x, y), size = new Vector2(w, h), radius = r, fill = fill, outlineColor = outline, outlineWidth = outlineWidth });
    }

    /// <summary>A filled disc, optionally with an inner outline band.</summary>
    public ProceduralTexture Circle(float cx, float cy, float radius, Paint fill, Color outline = default, float outlineWidth = 0f)
    {
        RequirePositive(radius, "circle radius");
        return Push(new TextureShape { kind = TextureShapeKind.Circle, position = new Vector2(cx, cy), radius = radius, fill = fill, outlineColor = outline, outlineWidth = outlineWidth });
    }

    /// <summary>A ring: a circle's outline centred on the radius.</summary>
    public ProceduralTexture Ring(float cx, float cy, float radius, float thickness, Paint color)
    {
        RequirePositive(radius, "ring radius");
        RequirePositive(thickness, "ring thickness");
        return Push(new TextureShape { kind = TextureShapeKind.Ring, position = new Vector2(cx, cy), radius = radius, thickness = thickness, fill = color });
    }

    /// <summary>A soft glow: full colour in the middle fading to nothing at the radius.</summary>
    public ProceduralTexture Glow(float cx, float cy, float radius, Color color, float falloff = 2f)
    {
        RequirePositive(radius, "glow radius");
        RequirePositive(falloff, "glow falloff");
        return Push(new TextureShape { kind = TextureShapeKind.Glow, position = new Vector2(cx, cy), radius = radius, fill = color, falloff = falloff });
    }

    /// <summary>A gradient filling a rectangle (a square-cornered rounded rectangle).</summary>
    public ProceduralTexture Gradient(float x, float y, float w, float h, Color first, Color second, GradientDirection direction) =>
        RoundedRect(x, y, w, h, 0f, new Paint(first, second, direction));

    /// <summary>A filled polygon (any simple outline, even-odd rule), optionally with an inner outline band.</summary>
    public ProceduralTexture Polygon(ReadOnlySpan<Vector2> points, Paint fill, Color outline = default, float outlineWidth = 0f)
    {
        if (points.Length < 3) throw new ArgumentException($"a polygon needs at least 3 points, got {points.Length}", nameof(points));
        return Push(new TextureShape { kind = TextureShapeKind.Polygon, points = points.ToArray(), fill = fill, outlineColor = outline, outlineWidth = outlineWidth });
    }

    /// <summary>The outline of a closed polygon, centred on its edges.</summary>
    public ProceduralTexture Outline(ReadOnlySpan<Vector2> points, float thickness, Paint color)
    {
        if (points.Length < 2) throw new ArgumentException($"an outline needs at least 2 points, got {points.Length}", nameof(points));
        RequirePositive(thickness, "outline thickness");
        return Push(new TextureShape { kind = TextureShapeKind.Outline, points = points.ToArray(), thickness = thickness, fill = color });
    }

    /// <summary>Paints the shapes into premultiplied pixels, rows from the top.</summary>
    public Color[] Rasterize() => SoftwareRasterizer.Rasterize(this);

    ProceduralTexture Push(TextureShape s)
    {
        shapes.Add(s);
        return this;
    }

    static void RequirePositive(float v, string what)
    {
        if (!(v > 0f)) throw new ArgumentOutOfRangeException(what, $"{what} must be positive, got {v}");
    }
}
