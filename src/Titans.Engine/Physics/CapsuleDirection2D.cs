namespace Titans.Engine;

/// <summary>Which way a capsule collider's long side runs.</summary>
public enum CapsuleDirection2D
{
    /// <summary>Long along y, rounded at top and bottom.</summary>
    Vertical,
    /// <summary>Long along x, rounded at the left and right.</summary>
    Horizontal,
}
