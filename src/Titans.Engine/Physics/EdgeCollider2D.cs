using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Titans.Engine;

/// <summary>An open line of connected edges (ground lines, one-sided slopes); it encloses no area, so it never contains a point.</summary>
/// <remarks>Edits to <see cref="points"/>, in place or by replacing the array, are noticed on the next physics step.</remarks>
public sealed class EdgeCollider2D : Collider2D
{
    /// <summary>The points the edges run through, in the object's own units (at least two).</summary>
    public Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    readonly List<Vector2> builtPoints = new();

    /// <summary>Number of points.</summary>
    public int pointCount => points?.Length ?? 0;

    /// <summary>Number of edges.</summary>
    public int edgeCount => Math.Max(0, pointCount - 1);

    private protected override bool CaptureShapeParameters()
    {
        var p = points ?? Array.Empty<Vector2>();
        bool changed = p.Length != builtPoints.Count;
        for (int i = 0; i < p.Length && !changed; i++) changed = p[i] != builtPoints[i];
        if (!changed) return false;
        builtPoints.Clear();
        builtPoints.AddRange(p);
        return true;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes, float density)
    {
        var p = points;
        if (p is null || p.Length < 2)
        {
            Log.Warning($"EdgeCollider2D on '{NameForErrors}': {p?.Length ?? 0} points; an edge needs at least 2");
            return;
        }
        Span<Vector2> mapped = p.Length <= 64 ? stackalloc Vector2[p.Length] : new Vector2[p.Length];
        for (int i = 0; i < p.Length; i++) mapped[i] = frame.Apply(p[i] + offset);
        ShapeBuilder.AddChain(shapes, mapped);
    }
}
