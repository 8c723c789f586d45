using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>An axis-aligned rectangle in world units, for culling.</summary>
public struct Bounds2D
{
    /// <summary>Lower left corner.</summary>
    public Vector2 min;
    /// <summary>Upper right corner.</summary>
    public Vector2 max;

    /// <summary>A rectangle from its corners.</summary>
    public Bounds2D(Vector2 min, Vector2 max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>An empty rectangle that any point can grow.</summary>
    public static Bounds2D Empty => new(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));

    /// <summary>A rectangle that covers everything (never culled).</summary>
    public static Bounds2D Infinite => new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    /// <summary>Centre of the rectangle.</summary>
    public readonly Vector2 center => (min + max) * 0.5f;

    /// <summary>Width and height.</summary>
    public readonly Vector2 size => max - min;

    /// <summary>True when nothing was added.</summary>
    public readonly bool IsEmpty => min.X > max.X || min.Y > max.Y;

    /// <summary>Grows the rectangle to include a point.</summary>
    public void Encapsulate(Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    /// <summary>Grows the rectangle by an amount on every side.</summary>
    public void Expand(float amount)
    {
        min -= new Vector2(amount);
        max += new Vector2(amount);
    }

    /// <summary>True when the rectangles overlap (touching counts).</summary>
    public readonly bool Intersects(in Bounds2D o) => min.X <= o.max.X && o.min.X <= max.X && min.Y <= o.max.Y && o.min.Y <= max.Y;

    /// <summary>True when the point lies inside.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>The world rectangle around a local rectangle carried by a transform matrix.</summary>
    public static Bounds2D FromTransformedRect(in Matrix m, Vector2 localMin, Vector2 localMax)
    {
        var b = Empty;
        b.Encapsulate(Transform2(new Vector2(localMin.X, localMin.Y), m));
        b.Encapsulate(Transform2(new Vector2(localMax.X, localMin.Y), m));
        b.Encapsulate(Transform2(new Vector2(localMin.X, localMax.Y), m));
        b.Encapsulate(Transform2(new Vector2(localMax.X, localMax.Y), m));
        return b;
    }

    /// <summary>A 2D point through a matrix (z = 0).</summary>
    public static Vector2 Transform2(Vector2 p, in Matrix m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <inheritdoc/>
    public override readonly string ToString() => $"[{min.X:0.##},{min.Y:0.##} .. {max.X:0.##},{max.Y:0.##}]";
}
