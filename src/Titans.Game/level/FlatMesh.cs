using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A flat triangle mesh in the object's own units: vertices and a triangle list. With no vertices given it takes
/// the outline of a polygon shape on the same object, fanned into triangles, so a drawn floor piece can be its own mesh.</summary>
public sealed class FlatMesh : Component
{
    public Vector2[] vertices = Array.Empty<Vector2>();
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles = Array.Empty<int>();

    protected override void Awake()
    {
        if (vertices.Length > 0) return;
        var drawn = GetComponent<ShapeRenderer>();
        if (drawn is null || drawn.shape != ShapeKind.Polygon || drawn.points.Length < 3) return;
        vertices = (Vector2[])drawn.points.Clone();
        triangles = Fan(vertices.Length);
    }

    /// <summary>Triangles fanned from vertex 0 over an outline of <paramref name="count"/> points. Every fan line is shared
    /// by two triangles, so the outline alone is left as the shape's edge.</summary>
    public static int[] Fan(int count)
    {
        if (count < 3) return Array.Empty<int>();
        var t = new int[3 * (count - 2)];
        for (int i = 0; i < count - 2; i++)
        {
            t[3 * i] = 0;
            t[3 * i + 1] = i + 1;
            t[3 * i + 2] = i + 2;
        }
        return t;
    }
}
