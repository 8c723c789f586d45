using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Forces on live particles besides gravity: a steady acceleration, damping, and spin.</summary>
[Serializable]
public sealed class ParticleVelocityModule
{
    /// <summary>Acceleration in the simulation space, units per second squared (smoke rising, wind).</summary>
    public Vector2 acceleration;
    /// <summary>How fast particles lose speed: the share lost per second grows as 1 − e^(−damping·t).</summary>
    public float damping;
    /// <summary>Spin each particle starts with, degrees per second.</summary>
    public FloatRange angularVelocity = 0f;
}
