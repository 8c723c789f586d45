using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Titans.Engine;

/// <summary>A rectangle collider (a parallelogram when a parent turns and stretches it), optionally with rounded corners.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's own units.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Rounds the corners and grows the box outward by this radius.</summary>
    public float edgeRadius;

    Vector2 builtSize;
    float builtEdgeRadius;
    bool warned;

    private protected override bool CaptureShapeParameters()
    {
        bool changed = size != builtSize || edgeRadius != builtEdgeRadius;
        builtSize = size;
        builtEdgeRadius = edgeRadius;
        return changed;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes, float density)
    {
        if (!(size.X > 0f && size.Y > 0f) || edgeRadius < 0f)
        {
            if (!warned) Log.Warning($"BoxCollider2D on '{NameForErrors}': size {size} and edge radius {edgeRadius} give no box (sizes must be above 0); it has no shape");
            warned = true;
            return;
        }
        var h = size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = frame.Apply(offset + new Vector2(-h.X, -h.Y));
        corners[1] = frame.Apply(offset + new Vector2(h.X, -h.Y));
        corners[2] = frame.Apply(offset + new Vector2(h.X, h.Y));
        corners[3] = frame.Apply(offset + new Vector2(-h.X, h.Y));
        ShapeBuilder.AddConvex(shapes, corners, density, edgeRadius * frame.MaxScale);
    }
}
