namespace Titans.Engine.Sound;

/// <summary>One slot of the mixer's fixed pool: a clip being read at a fractional position, with its level, pitch and filter.</summary>
internal struct Voice
{
    public bool active;
    public AudioClip? clip;
    /// <summary>Read position in clip samples; fractional so any pitch can be played.</summary>
    public double position;
    /// <summary>The playing source's volume.</summary>
    public float volume;
    /// <summary>A one-shot's own scale on top of the source's volume.</summary>
    public float scale;
    public float pitch;
    /// <summary>The gain applied at the end of the last block; the next block ramps from it so level changes do not click.</summary>
    public float gain;
    public bool loop;
    public bool paused;
    public AudioBus bus;
    /// <summary>The source that started the voice (0 for none), so it can stop, pause and steer all of its sounds at once.</summary>
    public int owner;
    /// <summary>Bumped on every reuse so stale handles stop matching.</summary>
    public int generation;
    /// <summary>When the voice started, for stealing the oldest of equally quiet voices.</summary>
    public long order;

    public bool filtered;
    public float cutoff, q;
    public float appliedCutoff, appliedQ;
    public Biquad filter;

    /// <summary>The mixer-wide effects muffle (under water): its own filter, so the source's filter is left alone.</summary>
    public bool muffled;
    public float muffleCutoff;
    public Biquad muffle;

    public readonly bool Audible(bool effectsPaused) => active && !paused && !(effectsPaused && bus == AudioBus.Effects);
}
