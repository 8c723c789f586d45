namespace Titans.Engine;

/// <summary>Which way a two-colour gradient runs.</summary>
public enum GradientDirection : byte
{
    /// <summary>One colour.</summary>
    None,
    /// <summary>First colour at the bottom, second at the top.</summary>
    Vertical,
    /// <summary>First colour at the left, second at the right.</summary>
    Horizontal,
}
