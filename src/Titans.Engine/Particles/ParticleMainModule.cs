using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A particle system's main settings: its cycle, and how each particle starts.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;
    /// <summary>Whether the cycle repeats; otherwise emission ends after one.</summary>
    public bool looping = true;
    /// <summary>Seconds after Play before emission starts.</summary>
    public float startDelay;
    /// <summary>Plays when the object becomes active.</summary>
    public bool playOnAwake = true;
    /// <summary>How long each particle lives, seconds.</summary>
    public FloatRange startLifetime = 5f;
    /// <summary>Speed each particle starts with along the shape's direction, units per second.</summary>
    public FloatRange startSpeed = 5f;
    /// <summary>Size each particle starts with, world units across.</summary>
    public FloatRange startSize = 1f;
    /// <summary>Colour each particle starts with.</summary>
    public ColorRange startColor = Color.White;
    /// <summary>Turn each particle starts with, degrees.</summary>
    public FloatRange startRotation = 0f;
    /// <summary>Share of world gravity (9.81 units per second squared, down) that pulls the particles.</summary>
    public float gravityModifier;
    /// <summary>Local or world simulation.</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Playback speed of the whole system.</summary>
    public float simulationSpeed = 1f;
    /// <summary>Runs on real time, so it keeps moving while the game is paused.</summary>
    public bool useUnscaledTime;
    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;
}
