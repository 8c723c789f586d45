using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>One layer of a procedural texture, in pixels (origin top left, y down).</summary>
public sealed class TextureShape
{
    /// <summary>What to draw.</summary>
    public TextureShapeKind kind;
    /// <summary>Centre (circle, ring, glow) or top-left corner (rounded rectangle).</summary>
    public Vector2 position;
    /// <summary>Size of a rounded rectangle.</summary>
    public Vector2 size;
    /// <summary>Radius (circle, ring, glow) or corner radius (rounded rectangle).</summary>
    public float radius;
    /// <summary>Line thickness for rings and outlines.</summary>
    public float thickness;
    /// <summary>The fill.</summary>
    public Paint fill;
    /// <summary>Colour of the inner outline band (filled shapes only).</summary>
    public Color outlineColor;
    /// <summary>Width of the inner outline band; 0 for none.</summary>
    public float outlineWidth;
    /// <summary>Glow fall-off exponent: higher is tighter.</summary>
    public float falloff = 2f;
    /// <summary>Pixels the fill's gradient stops short of the shape's edge on every side (an outline painted over the
    /// rim keeps the gradient running across the shape inside it).</summary>
    public float gradientInset;
    /// <summary>Polygon corners, in order.</summary>
    public Vector2[] points = Array.Empty<Vector2>();
}
