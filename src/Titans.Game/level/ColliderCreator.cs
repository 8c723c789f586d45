using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Builds a polygon collider from the outline of the flat mesh on the same object: edges used by two triangles
/// are inside the shape, the rest form its outline loops, each added as a path. Meshes built outline by outline (each
/// loop's vertices after the previous loop's) are read loop by loop.</summary>
public sealed class ColliderCreator : Component
{
    protected override void Start()
    {
        if (GetComponent<PolygonCollider2D>() is not null) return;
        var mesh = GetComponent<FlatMesh>();
        if (mesh is null) return;
        var collider = gameObject.AddComponent<PolygonCollider2D>();
        collider.paths.Clear();
        var outlines = Outlines(mesh.vertices, mesh.triangles);
        for (int i = 0; i < outlines.Count; i++) collider.paths.Add(outlines[i]);
    }

    /// <summary>The outline loops of a triangle mesh, in the winding of its triangles.</summary>
    public static List<Vector2[]> Outlines(Vector2[] vertices, int[] triangles)
    {
        // Edges keyed by their unordered pair, kept in the order they were first met.
        var edges = new Dictionary<(int, int), (int from, int to)>();
        var order = new List<(int, int)>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Edge(triangles[t], triangles[t + 1]);
            Edge(triangles[t + 1], triangles[t + 2]);
            Edge(triangles[t + 2], triangles[t]);
        }

        var next = new Dictionary<int, int>();
        for (int i = 0; i < order.Count; i++)
        {
            if (!edges.TryGetValue(order[i], out var e)) continue;
            next.TryAdd(e.from, e.to);
        }

        var loops = new List<Vector2[]>();
        var points = new List<Vector2>();
        int start = 0, highest = 0;
        while (next.ContainsKey(start))
        {
            int at = start;
            do
            {
                if (at < 0 || at >= vertices.Length || points.Count > vertices.Length) break; // a broken mesh: stop here
                points.Add(vertices[at]);
                at = next.TryGetValue(at, out int to) ? to : -1;
                highest = Math.Max(highest, at);
            } while (at != start && at >= 0);
            loops.Add(points.ToArray());
            points.Clear();
            start = highest + 1;
        }
        return loops;

        void Edge(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (edges.Remove(key)) return;
            edges[key] = (a, b);
            order.Add(key);
        }
    }
}
