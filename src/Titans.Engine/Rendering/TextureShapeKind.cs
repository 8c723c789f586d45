namespace Titans.Engine;

/// <summary>The kinds of shape a procedural texture is composed of.</summary>
public enum TextureShapeKind : byte
{
    /// <summary>A rectangle with rounded corners (radius 0 for square ones).</summary>
    RoundedRect,
    /// <summary>A filled disc.</summary>
    Circle,
    /// <summary>A circle's outline of a given thickness.</summary>
    Ring,
    /// <summary>A soft radial glow fading to nothing at its radius.</summary>
    Glow,
    /// <summary>A filled polygon.</summary>
    Polygon,
    /// <summary>A closed polygon's outline of a given thickness.</summary>
    Outline,
}
