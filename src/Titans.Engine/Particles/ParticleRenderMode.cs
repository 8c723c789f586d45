namespace Titans.Engine;

/// <summary>How each particle's quad is laid out.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square turned by the particle's rotation (glows, smoke, dust).</summary>
    Billboard,
    /// <summary>A streak along the velocity that grows with speed (sparks).</summary>
    Stretched,
}
