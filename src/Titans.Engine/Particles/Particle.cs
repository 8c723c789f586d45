using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Position.</summary>
    public Vector2 position;
    /// <summary>Velocity, units per second.</summary>
    public Vector2 velocity;
    /// <summary>Turn, degrees.</summary>
    public float rotation;
    /// <summary>Spin, degrees per second.</summary>
    public float angularVelocity;
    /// <summary>Size at birth.</summary>
    public float startSize;
    /// <summary>Colour at birth.</summary>
    public Color startColor;
    /// <summary>Seconds alive.</summary>
    public float age;
    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;

    /// <summary>Share of its life lived, 0 to 1.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Min(age / lifetime, 1f) : 1f;
}
