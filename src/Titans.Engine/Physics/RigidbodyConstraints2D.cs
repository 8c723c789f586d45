namespace Titans.Engine;

/// <summary>Axes along which a rigid body may not move or turn.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    /// <summary>Free on every axis.</summary>
    None = 0,
    /// <summary>No motion along x.</summary>
    FreezePositionX = 1,
    /// <summary>No motion along y.</summary>
    FreezePositionY = 2,
    /// <summary>No motion at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,
    /// <summary>No turning.</summary>
    FreezeRotation = 4,
    /// <summary>Neither motion nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
