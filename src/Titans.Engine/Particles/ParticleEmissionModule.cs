namespace Titans.Engine;

/// <summary>How many particles a playing system emits: steadily over time, by distance moved, and in bursts.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    /// <summary>When false the system emits nothing by itself (<c>Emit</c> still works).</summary>
    public bool enabled = true;
    /// <summary>Particles per second.</summary>
    public float rateOverTime = 10f;
    /// <summary>Particles per world unit the system's object moves (world simulation spreads them along the way).</summary>
    public float rateOverDistance;
    /// <summary>Bursts of the cycle.</summary>
    public List<ParticleBurst> bursts = new();
}
