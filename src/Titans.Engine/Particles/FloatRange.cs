namespace Titans.Engine;

/// <summary>A value picked uniformly between two bounds for each particle (equal bounds: a constant).</summary>
[Serializable]
public struct FloatRange
{
    /// <summary>Lower bound.</summary>
    public float min;
    /// <summary>Upper bound.</summary>
    public float max;

    /// <summary>A range.</summary>
    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A constant.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at a fraction (0 to 1) of the way from min to max.</summary>
    public readonly float Lerp(float t) => min + (max - min) * t;

    /// <inheritdoc/>
    public override readonly string ToString() => min == max ? min.ToString("0.###") : $"{min:0.###}..{max:0.###}";
}
