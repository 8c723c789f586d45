using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A colour at a point of a particle's life (0 birth, 1 death).</summary>
[Serializable]
public struct ParticleGradientKey
{
    /// <summary>Point of life, 0 to 1.</summary>
    public float time;
    /// <summary>Colour there (alpha fades too).</summary>
    public Color color;

    /// <summary>A key.</summary>
    public ParticleGradientKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
