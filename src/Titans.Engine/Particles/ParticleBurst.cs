namespace Titans.Engine;

/// <summary>A number of particles emitted at once at a time of the system's cycle, optionally repeated.</summary>
[Serializable]
public sealed class ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float time;
    /// <summary>Particles emitted.</summary>
    public int count = 30;
    /// <summary>How many times it fires per cycle (0: until the cycle ends).</summary>
    public int cycles = 1;
    /// <summary>Seconds between repeats.</summary>
    public float interval = 0.01f;
    /// <summary>Chance (0 to 1) that each repeat fires.</summary>
    public float probability = 1f;
}
