namespace Titans.Engine;

/// <summary>Muffles every sound of the audio source on the same object while enabled (under water, behind walls).</summary>
public sealed class AudioLowPassFilter : Component
{
    /// <summary>Frequencies above this, in hertz, are cut (10 to about 20000; higher values act as the top of that range).</summary>
    public float cutoffFrequency = 5000f;

    /// <summary>Resonance at the cut-off: 1 is a slight lift, higher rings more.</summary>
    public float lowpassResonanceQ = 1f;
}
