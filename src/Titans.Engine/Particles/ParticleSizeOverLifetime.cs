namespace Titans.Engine;

/// <summary>Each particle's size multiplied from a start to an end factor over its life (smoke growing, sparks shrinking).</summary>
[Serializable]
public sealed class ParticleSizeOverLifetime
{
    /// <summary>Off: particles keep their start size.</summary>
    public bool enabled;
    /// <summary>Factor at birth.</summary>
    public float startMultiplier = 1f;
    /// <summary>Factor at death.</summary>
    public float endMultiplier;

    /// <summary>The factor at a point of life (0 to 1).</summary>
    public float Evaluate(float t) => startMultiplier + (endMultiplier - startMultiplier) * t;
}
