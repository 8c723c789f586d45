namespace Titans.Engine;

/// <summary>The type of a named material property.</summary>
public enum MaterialPropertyKind : byte
{
    /// <summary>A colour.</summary>
    Color,
    /// <summary>A number.</summary>
    Float,
    /// <summary>A texture slot: an optional sprite with an offset and a scale for its coordinates.</summary>
    Texture,
}
