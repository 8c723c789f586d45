namespace Titans.Engine;

/// <summary>How a force added to a rigid body acts.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force over the next physics step (newtons).</summary>
    Force,
    /// <summary>An instant change of momentum (velocity changes by impulse / mass).</summary>
    Impulse,
}
