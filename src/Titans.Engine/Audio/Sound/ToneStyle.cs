/*
 * Holds the sound settings of the tonal instruments, with one shared preset each for bass, pad and
 * lead. For picks the preset and throws for a drum, so callers must tell drum tracks apart before
 * asking. The fields are readonly, so a variation is made by passing all the settings to the
 * constructor again.
 */
namespace Titans.Engine.Sound;

/// <summary>How a tonal instrument sounds: its oscillators, envelope and filter.</summary>
internal readonly struct ToneStyle
{
    public readonly Waveform wave;
    public readonly float duty;
    /// <summary>
    /// A hundred cents make a semitone, so the pad's 8 cents is a ratio of about 1.0046: 440 Hz
    /// against 442 Hz.
    /// </summary>
    public readonly float detuneCents;
    public readonly float subLevel;
    public readonly Envelope envelope;
    public readonly float cutoff;
    /// <summary>How far above the cut-off the filter opens at the note's start (0 for none), giving a pluck.</summary>
    public readonly float filterPunch;
    public readonly float filterPunchSeconds;

    public ToneStyle(Waveform wave, float duty, float detuneCents, float subLevel, Envelope envelope, float cutoff, float filterPunch, float filterPunchSeconds)
    {
        this.wave = wave;
        this.duty = duty;
        this.detuneCents = detuneCents;
        this.subLevel = subLevel;
        this.envelope = envelope;
        this.cutoff = cutoff;
        this.filterPunch = filterPunch;
        this.filterPunchSeconds = filterPunchSeconds;
    }

    public static readonly ToneStyle Bass = new(Waveform.Saw, 0.5f, 0f, 0.5f, new Envelope(0.004f, 0.18f, 0.6f, 0.05f), 650f, 2.5f, 0.08f);
    public static readonly ToneStyle Pad = new(Waveform.Saw, 0.5f, 8f, 0f, new Envelope(0.25f, 0.4f, 0.8f, 0.5f), 1500f, 0f, 0f);
    public static readonly ToneStyle Lead = new(Waveform.Square, 0.3f, 4f, 0f, new Envelope(0.01f, 0.12f, 0.55f, 0.08f), 3200f, 1f, 0.1f);

    public static ToneStyle For(MusicInstrument instrument) => instrument switch
    {
        MusicInstrument.Bass => Bass,
        MusicInstrument.Pad => Pad,
        MusicInstrument.Lead => Lead,
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), $"{instrument} is a drum, not a tonal instrument"),
    };
}
