namespace Titans.Engine;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>A smooth (Hermite) curve with automatic tangents that never overshoot the keys.</summary>
    Smooth,
    /// <summary>A straight line.</summary>
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
