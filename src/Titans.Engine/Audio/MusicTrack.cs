namespace Titans.Engine;

/// <summary>One line of a music loop: an instrument and its step pattern.</summary>
/// <remarks>
/// A pattern is steps separated by spaces; '|' may mark bars and is ignored. Tonal instruments take note names
/// ("C2", "A#1", "Eb3"), chords joined with '+' ("A2+C3+E3"), '-' to hold the previous note one step longer and '.'
/// for silence. Drums take 'x' (hit), 'X' (accent, or an open hat) and '.'. A pattern shorter than the loop repeats;
/// its step count must divide the loop's.
/// </remarks>
[Serializable]
public sealed class MusicTrack
{
    /// <summary>The voice.</summary>
    public MusicInstrument instrument;
    /// <summary>The steps, as described on the class.</summary>
    public string pattern = "";
    /// <summary>The track's level relative to the others.</summary>
    public float volume = 1f;
    /// <summary>The oscillator wave of a tonal track; null keeps the instrument's own.</summary>
    public Waveform? wave;
    /// <summary>The low-pass cut-off of a tonal track in hertz (brighter is more driving); 0 keeps the instrument's own.</summary>
    public float cutoff;

    /// <summary>True for the drum instruments, whose patterns hold hits rather than notes.</summary>
    internal bool IsDrum => instrument is MusicInstrument.Kick or MusicInstrument.Snare or MusicInstrument.Hat;

    /// <summary>Creates an empty track (for content).</summary>
    public MusicTrack() { }

    /// <summary>Creates a track from its instrument, pattern and level.</summary>
    public MusicTrack(MusicInstrument instrument, string pattern, float volume = 1f)
    {
        this.instrument = instrument;
        this.pattern = pattern;
        this.volume = volume;
    }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public MusicTrack Clone() => (MusicTrack)MemberwiseClone();
}
