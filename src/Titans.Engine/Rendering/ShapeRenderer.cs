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

    // A renderer whose painted look changed this often (a colour fade, a growing outline) stops using atlas
    // images and is cut into triangles instead, so it does not fill the atlas.
    const int MaxLookChanges = 4;

    ShapeSpriteKey lastLook;
    int lookChanges;
    Sprite? image;
    ShapeSpriteKey imageLook;
    float imagePixels;
    Vector2 imageOffset, imageMin, imageMax;

    ShapeMesh? mesh;

    /// <inheritdoc/>
    public override void Collect(DrawList list)
    {
        var world = transform.localToWorldMatrix;
        if (world.M11 * world.M22 - world.M12 * world.M21 == 0f) return; // squashed flat (a spent bullet): nothing shows
        if (lookChanges <= MaxLookChanges && TryCollectAsImage(list, world)) return;
        if (ShapeSprites.UniformScale(world, out float scale))
        {
            // Cut once in local space; a stretched or sheared shape is cut where it lies instead, as outlines keep
            // their width on screen.
            mesh ??= new ShapeMesh();
            mesh.Update(this, scale * list.pixelsPerUnit);
            list.AddMesh(world, mesh.Positions, mesh.Colors, mesh.Triangles);
            return;
        }
        AddGeometry(list, world);
    }

    /// <summary>Adds the shape's triangles under a matrix.</summary>
    internal void AddGeometry(DrawList list, in Matrix world)
    {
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

    // Small round shapes become one quad from the atlas (see ShapeSprites); false leaves them to the geometry path.
    bool TryCollectAsImage(DrawList list, in Matrix world)
    {
        if (shape is not (ShapeKind.RoundedRectangle or ShapeKind.Circle)) return false;
        bool outlined = outlineWidth > 0f && outlineColor.A > 0;
        if (outlined && outlineColor.A < 255) return false; // the image paints the outline over the fill, not blended
        if (sharedMaterial is { } m && m.GetColor(Material.EmissiveProperty) is var glow && glow.A > 0 && (glow.R | glow.G | glow.B) != 0)
            return false; // the glow pass repeats solid triangles in one colour; it would tint an image wrongly
        Vector2 extent;
        float corner = 0f;
        if (shape == ShapeKind.Circle) extent = new Vector2(2f * radius);
        else
        {
            extent = size;
            corner = Math.Clamp(cornerRadius, 0f, MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f);
            if (corner <= 0f) return false;
        }
        bool plain = !outlined && gradient == GradientDirection.None; // painted white, coloured by the quad
        var look = new ShapeSpriteKey(shape, extent, corner, outlined ? outlineWidth : 0f,
            plain ? Color.White : color, plain ? Color.White : (gradient == GradientDirection.None ? color : gradientColor),
            gradient, outlined ? outlineColor : default, 0);
        if (!ShapeSprites.UniformScale(world, out float scale)) return false;
        float pixels = scale * list.pixelsPerUnit;
        // Unchanged since the last frame: the same image and quad, without asking the cache.
        // (a spinning shape's scale wobbles in the last bits, so nearly equal counts as equal).
        if (image is null || MathF.Abs(pixels - imagePixels) > imagePixels * 1e-4f || offset != imageOffset || look != imageLook)
        {
            if (!ShapeSprites.TryGet(look, offset, pixels, out var found, out var key, out imageMin, out imageMax)) { image = null; return false; }
            if (key != lastLook)
            {
                if (lastLook.size != Vector2.Zero) lookChanges++;
                lastLook = key;
            }
            image = found;
            imagePixels = pixels;
            imageOffset = offset;
            imageLook = look;
        }
        list.AddQuad(world, imageMin, imageMax, image.region, plain ? color : Color.White);
        return true;
    }

    // What the bounds were last worked out from (polygons compare their points instead: an edited point moves them).
    ShapeKind boundsShape;
    Vector2 boundsSize, boundsOffset;
    float boundsRadius, boundsOutline;

    private protected override bool BoundsInputsUnchanged() =>
        shape != ShapeKind.Polygon && shape == boundsShape && size == boundsSize && offset == boundsOffset
        && radius == boundsRadius && outlineWidth == boundsOutline;

    private protected override void RememberBoundsInputs()
    {
        boundsShape = shape;
        boundsSize = size;
        boundsOffset = offset;
        boundsRadius = radius;
        boundsOutline = outlineWidth;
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
