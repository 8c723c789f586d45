using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Draws a thick line through points, in world space or the object's space; width and colour run from the
/// first point to the last, and the line can close into a loop.</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points.</summary>
    public Vector3[] positions = Array.Empty<Vector3>();
    /// <summary>True: points are world positions; false: they move with the object.</summary>
    public bool useWorldSpace = true;
    /// <summary>Width at the first point, in world units.</summary>
    public float startWidth = 0.1f;
    /// <summary>Width at the last point, in world units.</summary>
    public float endWidth = 0.1f;
    /// <summary>Multiplies both widths.</summary>
    public float widthMultiplier = 1f;
    /// <summary>Colour at the first point (multiplied by <see cref="Renderer.color"/>).</summary>
    public Color startColor = Color.White;
    /// <summary>Colour at the last point (multiplied by <see cref="Renderer.color"/>).</summary>
    public Color endColor = Color.White;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    Vector2[] world = new Vector2[8];

    /// <summary>Number of points; setting it keeps the existing ones and adds points at the origin.</summary>
    public int positionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(positionCount), $"line '{name}' cannot have {value} points");
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"line '{name}' has {positions.Length} points, cannot set #{index}");
        positions[index] = position;
    }

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)positions.Length ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index), $"line '{name}' has {positions.Length} points, asked for #{index}");

    /// <summary>Replaces every point (the count follows the array).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Both widths at once.</summary>
    public float width { set { startWidth = value; endWidth = value; } }

    int ToWorld()
    {
        int n = positions.Length;
        if (world.Length < n) world = new Vector2[Math.Max(n, world.Length * 2)];
        if (useWorldSpace)
            for (int i = 0; i < n; i++) world[i] = new Vector2(positions[i].X, positions[i].Y);
        else
        {
            var m = transform.localToWorldMatrix;
            for (int i = 0; i < n; i++) world[i] = Bounds2D.Transform2(new Vector2(positions[i].X, positions[i].Y), m);
        }
        return n;
    }

    /// <inheritdoc/>
    public override void Collect(DrawList list)
    {
        int n = ToWorld();
        if (n < 2) return;
        list.AddPolyline(world.AsSpan(0, n), startWidth * widthMultiplier, endWidth * widthMultiplier,
            Multiply(startColor, color), Multiply(endColor, color), loop);
    }

    /// <inheritdoc/>
    public override Bounds2D GetWorldBounds()
    {
        int n = ToWorld();
        var b = Bounds2D.Empty;
        for (int i = 0; i < n; i++) b.Encapsulate(world[i]);
        if (b.IsEmpty) return b;
        // A mitred corner reaches out to twice the half width.
        b.Expand(MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)) * MathF.Abs(widthMultiplier));
        return b;
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R / 255, a.G * b.G / 255, a.B * b.B / 255, a.A * b.A / 255);
}
