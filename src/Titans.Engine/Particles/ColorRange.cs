using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A colour picked for each particle between two colours (equal colours: a constant).</summary>
[Serializable]
public struct ColorRange
{
    /// <summary>One end.</summary>
    public Color min;
    /// <summary>The other end.</summary>
    public Color max;

    /// <summary>A random blend between two colours.</summary>
    public ColorRange(Color min, Color max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A constant colour.</summary>
    public static implicit operator ColorRange(Color value) => new(value, value);

    /// <summary>The colour at a fraction of the way from min to max.</summary>
    public readonly Color Lerp(float t) => min == max ? min : Color.Lerp(min, max, t);
}
