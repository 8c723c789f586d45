namespace Titans.Engine;

/// <summary>The voice a music track plays with.</summary>
public enum MusicInstrument
{
    /// <summary>A plucked, filtered bass with a sub-octave (notes and '-' holds).</summary>
    Bass,
    /// <summary>Slow, detuned chords (notes joined with '+', held with '-').</summary>
    Pad,
    /// <summary>A short, bright melody voice.</summary>
    Lead,
    /// <summary>A pitched-down sine thump ('x', 'X' accented).</summary>
    Kick,
    /// <summary>A noise crack with a tonal body ('x', 'X' accented).</summary>
    Snare,
    /// <summary>A hiss tick ('x' closed, 'X' open).</summary>
    Hat,
}
