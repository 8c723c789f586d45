using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Small vector shapes painted once into the shared atlas at the size they cover on screen, so a frame draws
/// each as one textured quad instead of cutting it into triangles again.</summary>
/// <remarks>
/// Only shapes that stay cheap to keep qualify: a rounded rectangle or circle no larger than
/// <see cref="MaxPixels"/> on screen, under a transform without shear or uneven scale, with an opaque outline (or
/// none). A plain shape without an outline is painted in white and coloured by its
/// quad, so colour changes cost nothing; everything else is painted in its colours, and a renderer whose look keeps
/// changing falls back to geometry (see <see cref="ShapeRenderer"/>). The cache has a fixed pixel budget.
/// </remarks>
internal static class ShapeSprites
{
    // ---- tuning -----------------------------------------------------------------------------------
    /// <summary>Largest side, in screen pixels, a shape may cover to be painted into the atlas.</summary>
    public const float MaxPixels = 64f;
    const float MinPixels = 2f;
    // Screen scales are rounded to steps of 1/64 of an octave, so a still camera maps to one image per shape.
    const float ScaleStepsPerOctave = 64f;
    // Atlas pixels the cache may use in all; beyond it shapes are drawn as geometry.
    const int PixelBudget = 512 * 512;
    // One clear pixel around the shape leaves room for its antialiased edge.
    const float Margin = 1f;

    static readonly Dictionary<ShapeSpriteKey, Sprite> images = new();
    static int pixelsUsed;
    static int serial;

    /// <summary>The image for a shape at this many screen pixels per local unit, with the local rectangle the quad
    /// covers; false when the shape should be drawn as geometry.</summary>
    public static bool TryGet(in ShapeSpriteKey shape, Vector2 offset, float pixels, out Sprite sprite, out ShapeSpriteKey key, out Vector2 min, out Vector2 max)
    {
        sprite = null!;
        key = shape;
        min = max = default;
        if (!(pixels > 0f)) return false;
        float step = MathF.Round(MathF.Log2(pixels) * ScaleStepsPerOctave);
        float drawn = MathF.Pow(2f, step / ScaleStepsPerOctave);
        var outer = shape.OuterSize;
        if (outer.X * drawn > MaxPixels || outer.Y * drawn > MaxPixels || outer.X * drawn < MinPixels || outer.Y * drawn < MinPixels) return false;
        key = shape with { scaleStep = (int)step };
        int w = (int)MathF.Ceiling(outer.X * drawn + 2f * Margin), h = (int)MathF.Ceiling(outer.Y * drawn + 2f * Margin);
        var half = new Vector2(w, h) * (0.5f / drawn);
        min = offset - half;
        max = offset + half;
        if (images.TryGetValue(key, out sprite!)) return true;
        if (pixelsUsed + w * h > PixelBudget) return false;
        var atlas = TextureAtlas.Shared;
        try { sprite = atlas.Add("__shape" + serial++, w, h, Paint(key, w, h, drawn)); }
        catch (InvalidOperationException) { return false; } // the atlas is full: geometry it is
        pixelsUsed += w * h;
        images.Add(key, sprite);
        return true;
    }

    /// <summary>True for a rotation with one scale on both axes (mirroring allowed), with that scale.</summary>
    internal static bool UniformScale(in Matrix m, out float scale)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        scale = sx;
        if (sx < 1e-6f || MathF.Abs(sx - sy) > 1e-4f * sx) return false;
        return MathF.Abs(m.M11 * m.M21 + m.M12 * m.M22) <= 1e-4f * sx * sy;
    }

    static ReadOnlySpan<Color> Paint(in ShapeSpriteKey k, int w, int h, float pixels)
    {
        var recipe = new ProceduralTexture(w, h);
        var outer = k.OuterSize * pixels;
        float band = k.outlineWidth * pixels;
        var fill = new Paint(k.fillA, k.fillB, k.gradient);
        var c = new Vector2(w, h) * 0.5f;
        if (k.shape == ShapeKind.Circle)
            recipe.Circle(c.X, c.Y, outer.X * 0.5f, fill, k.outline, band);
        else
            recipe.RoundedRect(c.X - outer.X * 0.5f, c.Y - outer.Y * 0.5f, outer.X, outer.Y, (k.cornerRadius + k.outlineWidth * 0.5f) * pixels, fill, k.outline, band);
        // The outline is centred on the shape's edge, and the gradient runs from edge to edge as it does for geometry.
        recipe.shapes[^1].gradientInset = band * 0.5f;
        return recipe.Rasterize();
    }
}

/// <summary>What an atlas image of a shape depends on: its outline, size and colours, and the screen scale step.</summary>
internal readonly record struct ShapeSpriteKey(ShapeKind shape, Vector2 size, float cornerRadius, float outlineWidth,
    Color fillA, Color fillB, GradientDirection gradient, Color outline, int scaleStep)
{
    /// <summary>Width and height including the outline's outer half.</summary>
    public Vector2 OuterSize => size + new Vector2(outlineWidth);
}
