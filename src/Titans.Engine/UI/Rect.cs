using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>An axis-aligned rectangle in floating-point units: its lower-left corner and its size (y up).</summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>Left edge.</summary>
    public readonly float x;
    /// <summary>Bottom edge.</summary>
    public readonly float y;
    /// <summary>Width (never negative in layouts the UI builds; a negative size is kept as given).</summary>
    public readonly float width;
    /// <summary>Height.</summary>
    public readonly float height;

    /// <summary>Makes a rectangle from its lower-left corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Makes a rectangle from its lower-left corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>A rectangle from two corners.</summary>
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The empty rectangle at the origin.</summary>
    public static Rect zero => default;

    /// <summary>Lower-left corner.</summary>
    public Vector2 position => new(x, y);
    /// <summary>Width and height.</summary>
    public Vector2 size => new(width, height);
    /// <summary>Lower-left corner.</summary>
    public Vector2 min => new(x, y);
    /// <summary>Upper-right corner.</summary>
    public Vector2 max => new(x + width, y + height);
    /// <summary>Middle point.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    /// <summary>Left edge.</summary>
    public float xMin => x;
    /// <summary>Bottom edge.</summary>
    public float yMin => y;
    /// <summary>Right edge.</summary>
    public float xMax => x + width;
    /// <summary>Top edge.</summary>
    public float yMax => y + height;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>The point at normalised coordinates (0,0 lower left, 1,1 upper right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(x + width * normalized.X, y + height * normalized.Y);

    /// <summary>Normalised coordinates of a point (0 to 1 inside the rectangle; 0 along an axis of no size).</summary>
    public Vector2 NormalizedOf(Vector2 p) => new(width != 0f ? (p.X - x) / width : 0f, height != 0f ? (p.Y - y) / height : 0f);

    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override string ToString() => $"(x {x}, y {y}, w {width}, h {height})";
}
