using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Titans.Engine;

/// <summary>A collider made of one or more closed outlines; concave outlines are split into convex pieces.</summary>
/// <remarks>Changing points is noticed on the next physics step, whether through <see cref="SetPath(int, Vector2[])"/>
/// or by editing the arrays in place.</remarks>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The outlines, each a list of points in the object's own units, in either winding.</summary>
    public List<Vector2[]> paths = new() { new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) } };

    readonly List<Vector2> builtPoints = new();
    readonly List<int> builtCounts = new();

    /// <summary>Number of outlines.</summary>
    public int pathCount => paths.Count;

    /// <summary>The first outline (setting it replaces every outline with this one).</summary>
    public Vector2[] points
    {
        get => paths.Count > 0 ? paths[0] : Array.Empty<Vector2>();
        set
        {
            paths.Clear();
            paths.Add(value ?? throw new ArgumentNullException(nameof(value), $"PolygonCollider2D on '{NameForErrors}': points cannot be null"));
        }
    }

    /// <summary>One outline by index.</summary>
    public Vector2[] GetPath(int index)
    {
        if ((uint)index >= (uint)paths.Count) throw new ArgumentOutOfRangeException(nameof(index), $"PolygonCollider2D on '{NameForErrors}' has {paths.Count} paths, asked for {index}");
        return paths[index];
    }

    /// <summary>Replaces one outline; an index one past the end adds a new outline.</summary>
    public void SetPath(int index, Vector2[] outline)
    {
        if (outline is null) throw new ArgumentNullException(nameof(outline), $"PolygonCollider2D on '{NameForErrors}': path {index} cannot be null");
        if (index == paths.Count) paths.Add(outline);
        else if ((uint)index < (uint)paths.Count) paths[index] = outline;
        else throw new ArgumentOutOfRangeException(nameof(index), $"PolygonCollider2D on '{NameForErrors}' has {paths.Count} paths; cannot set path {index}");
    }

    private protected override bool CaptureShapeParameters()
    {
        bool changed = builtCounts.Count != paths.Count;
        int k = 0;
        for (int i = 0; i < paths.Count && !changed; i++)
        {
            var path = paths[i];
            if (path is null || builtCounts[i] != path.Length) { changed = true; break; }
            for (int j = 0; j < path.Length; j++, k++)
                if (builtPoints[k] != path[j]) { changed = true; break; }
        }
        if (!changed) return false;
        builtPoints.Clear();
        builtCounts.Clear();
        for (int i = 0; i < paths.Count; i++)
        {
            var path = paths[i] ?? Array.Empty<Vector2>();
            builtCounts.Add(path.Length);
            builtPoints.AddRange(path);
        }
        return true;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes, float density)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            if (path is null || path.Length < 3)
            {
                Log.Warning($"PolygonCollider2D on '{NameForErrors}': path {i} has {path?.Length ?? 0} points; an outline needs at least 3");
                continue;
            }
            var mapped = new Vector2[path.Length];
            for (int j = 0; j < path.Length; j++) mapped[j] = frame.Apply(path[j] + offset);
            ShapeBuilder.AddPolygon(shapes, mapped, density, $"PolygonCollider2D on '{NameForErrors}' path {i}");
        }
    }
}
