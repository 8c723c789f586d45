namespace Titans.Engine;

/// <summary>The shape of a synthesised layer.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>A hollow, buzzy pulse; its duty sets the pulse width.</summary>
    Square,
    /// <summary>A bright, rasping ramp.</summary>
    Saw,
    /// <summary>A soft, flute-like tone.</summary>
    Triangle,
    /// <summary>Random values; a frequency above 0 holds each value for one period (coarser, crunchier).</summary>
    Noise,
}
