using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Titans.Engine;

/// <summary>A circle collider; its radius scales with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in the object's own units.</summary>
    public float radius = 0.5f;

    float builtRadius;
    bool warned;

    private protected override bool CaptureShapeParameters()
    {
        bool changed = radius != builtRadius;
        builtRadius = radius;
        return changed;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes, float density)
    {
        if (!(radius > 0f))
        {
            if (!warned) Log.Warning($"CircleCollider2D on '{NameForErrors}': radius {radius} must be above 0; it has no shape");
            warned = true;
            return;
        }
        ShapeBuilder.AddCircle(shapes, frame.Apply(offset), radius * frame.MaxScale, density);
    }
}
