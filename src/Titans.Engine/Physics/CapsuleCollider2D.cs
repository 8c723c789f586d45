using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Titans.Engine;

/// <summary>A capsule collider: a box with half-circle ends along its long side (a circle when the sides are equal).</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    /// <summary>Full width and height in the object's own units (the ends are included in the long side).</summary>
    public Vector2 size = new(0.5f, 1f);

    /// <summary>Which side is the long one.</summary>
    public CapsuleDirection2D direction = CapsuleDirection2D.Vertical;

    Vector2 builtSize;
    CapsuleDirection2D builtDirection;
    bool warned;

    private protected override bool CaptureShapeParameters()
    {
        bool changed = size != builtSize || direction != builtDirection;
        builtSize = size;
        builtDirection = direction;
        return changed;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes, float density)
    {
        if (!(size.X > 0f && size.Y > 0f))
        {
            if (!warned) Log.Warning($"CapsuleCollider2D on '{NameForErrors}': size {size} must be above 0 on both sides; it has no shape");
            warned = true;
            return;
        }
        // Work along the capsule's own axes, scaled, so a stretched or turned object keeps round ends.
        bool vertical = direction == CapsuleDirection2D.Vertical;
        var along = vertical ? frame.AxisY : frame.AxisX;
        var across = vertical ? frame.AxisX : frame.AxisY;
        float alongScale = along.Length(), acrossScale = across.Length();
        along /= alongScale;
        across /= acrossScale;
        float length = (vertical ? size.Y : size.X) * alongScale;
        float width = (vertical ? size.X : size.Y) * acrossScale;
        float r = width * 0.5f;
        float half = length * 0.5f - r;
        var center = frame.Apply(offset);
        if (half <= 1e-4f)
        {
            ShapeBuilder.AddCircle(shapes, center, MathF.Max(r, length * 0.5f), density);
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = center - along * half - across * r;
        corners[1] = center - along * half + across * r;
        corners[2] = center + along * half + across * r;
        corners[3] = center + along * half - across * r;
        ShapeBuilder.AddConvex(shapes, corners, density, 0f);
        ShapeBuilder.AddCircle(shapes, center + along * half, r, density);
        ShapeBuilder.AddCircle(shapes, center - along * half, r, density);
    }
}
