namespace Titans.Engine;

/// <summary>How a primitive combines with what is already drawn.</summary>
public enum BlendMode : byte
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Adds light (glows, lasers, flames); the colour's alpha scales the added light.</summary>
    Additive,
}
