namespace Titans.Engine;

/// <summary>One oscillator of a synthesised sound: its wave, pitch sweep, level, timing and optional low-pass.</summary>
[Serializable]
public sealed class SoundLayer
{
    /// <summary>The wave shape.</summary>
    public Waveform wave = Waveform.Sine;
    /// <summary>Frequency in hertz at the layer's start; tonal waves need one. For noise it is the hold rate, and 0 (the default) gives plain white noise.</summary>
    public float startFrequency;
    /// <summary>Frequency at the layer's end, reached by an exponential sweep; 0 keeps the start frequency.</summary>
    public float endFrequency;
    /// <summary>Fraction of each square cycle spent high (0.5 is an even square).</summary>
    public float duty = 0.5f;
    /// <summary>The layer's level relative to the other layers.</summary>
    public float volume = 1f;
    /// <summary>Seconds after the sound starts before this layer begins.</summary>
    public float delay;
    /// <summary>Seconds this layer lasts; 0 runs it to the end of the sound.</summary>
    public float duration;
    /// <summary>Low-pass cut-off in hertz at the layer's start (a thump from noise); 0 leaves the layer unfiltered.</summary>
    public float lowPass;
    /// <summary>Low-pass cut-off at the layer's end, swept exponentially; 0 keeps the start cut-off.</summary>
    public float lowPassEnd;
    /// <summary>Resonance of the low-pass (0.707 is flat, higher rings at the cut-off).</summary>
    public float lowPassQ = 0.707f;
    /// <summary>This layer's own volume shape; null uses the sound's envelope.</summary>
    public Envelope? envelope;

    /// <summary>A deep copy.</summary>
    public SoundLayer Clone()
    {
        var copy = (SoundLayer)MemberwiseClone();
        copy.envelope = envelope?.Clone();
        return copy;
    }
}
