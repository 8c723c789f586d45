using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Draws a vector shape as geometry (crisp at any zoom): rectangle, rounded rectangle, circle, ellipse or polygon,
/// filled with <see cref="Renderer.color"/> or a two-colour gradient, with an optional outline centred on the edge.</summary>
public sealed class ShapeRenderer : Renderer
{
    /// <summary>Which shape.</summary>
    public ShapeKind shape;
    /// <summary>Width and height (rectangles, ellipse), in local units.</summary>
    public Vector2 size = Vector2.One;
    /// <summary>Circle radius in local units.</summary>
    public float radius = 0.5f;
    /// <summary>Corner radius of a rounded rectangle.</summary>
    public float cornerRadius = 0.1f;
    /// <summary>Centre of the shape in local units (polygon points are not moved by it).</summary>
    public Vector2 offset;
    /// <summary>Polygon corners in local units, in order.</summary>
    public Vector2[] points = Array.Empty<Vector2>();
    /// <summary>Outline colour.</summary>
    public Color outlineColor = Color.Black;
    /// <summary>Outline width in local units; 0 for none.</summary>
    public float outlineWidth;
    /// <summary>Gradient direction; none fills with <see cref="Renderer.color"/> alone.</summary>
    public GradientDirection gradient;
    /// <summary>The gradient's second colour (top or right); <see cref="Renderer.color"/> is the first.</summary>
    public Color gradientColor = Color.White;

    /// <inheritdoc/>
    public override void Collect(DrawList list)
    {
        var world = transform.localToWorldMatrix;
        var fill = new Paint(color, gradient == GradientDirection.None ? color : gradientColor, gradient);
        var half = size * 0.5f;
        switch (shape)
        {
            case ShapeKind.Rectangle:
                list.AddRect(world, offset - half, offset + half, fill, outlineColor, outlineWidth);
                break;
            case ShapeKind.RoundedRectangle:
                list.AddRoundedRect(world, offset - half, offset + half, cornerRadius, fill, outlineColor, outlineWidth);
                break;
            case ShapeKind.Circle:
                list.AddCircle(world, offset, radius, fill, outlineColor, outlineWidth);
                break;
            case ShapeKind.Ellipse:
                list.AddEllipse(world, offset, half, fill, outlineColor, outlineWidth);
                break;
            case ShapeKind.Polygon:
                if (points.Length >= 3) list.AddPolygon(world, points, fill, outlineColor, outlineWidth);
                break;
        }
    }

    /// <inheritdoc/>
    public override Bounds2D GetWorldBounds()
    {
        var local = Bounds2D.Empty;
        switch (shape)
        {
            case ShapeKind.Circle:
                local.Encapsulate(offset - new Vector2(radius));
                local.Encapsulate(offset + new Vector2(radius));
                break;
            case ShapeKind.Polygon:
                for (int i = 0; i < points.Length; i++) local.Encapsulate(points[i]);
                if (local.IsEmpty) local = new Bounds2D(Vector2.Zero, Vector2.Zero);
                break;
            default:
                local.Encapsulate(offset - size * 0.5f);
                local.Encapsulate(offset + size * 0.5f);
                break;
        }
        local.Expand(outlineWidth * 0.5f);
        return Bounds2D.FromTransformedRect(transform.localToWorldMatrix, local.min, local.max);
    }
}
