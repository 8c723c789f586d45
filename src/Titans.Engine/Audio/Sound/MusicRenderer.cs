/*
 * Turns a recipe into one loop buffer that all tracks are added into. Render sizes the buffer from
 * the step count, parses each track's pattern into events and sends them to the drum or the tone
 * path. Both paths turn a step into a start sample and add through SampleOps.AddWrapped, so tracks
 * and ringing tails overlap instead of overwriting each other. Normalising comes last, on the
 * finished mix.
 */
namespace Titans.Engine.Sound;

/// <summary>Renders a <see cref="MusicRecipe"/> into one seamless loop: notes that ring past the end continue at the start.</summary>
internal static class MusicRenderer
{
    const int FilterUpdateInterval = 16;

    public static float[] Render(MusicRecipe recipe)
    {
        recipe.Validate();
        int sampleRate = AudioClip.SampleRate;
        int totalSteps = recipe.TotalSteps;
        // Kept fractional so that rounding errors do not pile up: at 1000.4 samples a step, step
        // 10 starts at 10004, not 10000.
        double stepSamples = recipe.StepSeconds * (double)sampleRate;
        var loop = new float[(int)Math.Round(totalSteps * stepSamples)];

        for (int i = 0; i < recipe.tracks.Length; i++)
        {
            var track = recipe.tracks[i];
            string where = $"music '{recipe.name}': tracks[{i}] ({track.instrument})";
            var events = StepPattern.Parse(track.pattern, track.IsDrum, totalSteps, where);
            float gain = MixLevel(track.instrument) * track.volume;
            // The track index gives drum tracks of one recipe different noise: seed 2 and index 4
            // give 266.
            if (track.IsDrum) RenderDrums(loop, events, track.instrument, gain, stepSamples, recipe.seed * 131 + i);
            else RenderTones(loop, events, track, gain, recipe.StepSeconds, stepSamples);
        }

        SampleOps.Normalize(loop, recipe.peak, $"music '{recipe.name}'");
        return loop;
    }

    /// <summary>Each instrument's place in the mix before the track's own volume.</summary>
    static float MixLevel(MusicInstrument instrument) => instrument switch
    {
        MusicInstrument.Bass => 0.9f,
        MusicInstrument.Pad => 0.35f,
        MusicInstrument.Lead => 0.4f,
        MusicInstrument.Kick => 1f,
        MusicInstrument.Snare => 0.6f,
        _ => 0.25f,
    };

    static void RenderDrums(float[] loop, List<NoteEvent> events, MusicInstrument drum, float gain, double stepSamples, int seed)
    {
        // One source serves the whole track and goes by ref, because a copied struct would replay
        // the same noise on each hit.
        var noise = new NoiseSource(seed);
        foreach (var e in events)
        {
            int start = (int)Math.Round(e.step * stepSamples);
            switch (drum)
            {
                case MusicInstrument.Kick: DrumKit.Kick(loop, start, e.accent, gain, ref noise); break;
                case MusicInstrument.Snare: DrumKit.Snare(loop, start, e.accent, gain, ref noise); break;
                default: DrumKit.Hat(loop, start, e.accent, gain, ref noise); break;
            }
        }
    }

    static void RenderTones(float[] loop, List<NoteEvent> events, MusicTrack track, float gain, float stepSeconds, double stepSamples)
    {
        var style = ToneStyle.For(track.instrument);
        var wave = track.wave ?? style.wave;
        float cutoff = track.cutoff > 0f ? track.cutoff : style.cutoff;
        foreach (var e in events)
        {
            int start = (int)Math.Round(e.step * stepSamples);
            // Chords share the level so a triad is not three times as loud as a single note.
            float noteGain = gain / MathF.Sqrt(e.frequencies.Length);
            foreach (float f in e.frequencies)
                RenderTone(loop, start, e.length * stepSeconds, f, style, wave, cutoff, noteGain);
        }
    }

    static void RenderTone(float[] loop, int start, float holdSeconds, float frequency, in ToneStyle style, Waveform wave, float cutoff, float gain)
    {
        int sampleRate = AudioClip.SampleRate;
        // The release is added after the held steps, so a note's tail sounds over whatever follows
        // it.
        float total = holdSeconds + Math.Max(style.envelope.release, Envelope.MinEdge);
        int count = (int)(total * sampleRate);
        bool detuned = style.detuneCents > 0f;
        // A frequency ratio applied both up and down: 12 cents gives about 1.007, leaving the two
        // voices 24 cents apart.
        double spread = Math.Pow(2, style.detuneCents / 1200.0);
        var upper = new Oscillator(wave, style.duty, 0);
        var lower = new Oscillator(wave, style.duty, 0);
        var sub = new Oscillator(Waveform.Sine, 0.5f, 0);
        var filter = new Biquad();
        for (int n = 0; n < count; n++)
        {
            float t = (float)n / sampleRate;
            float s = detuned
                ? 0.5f * (upper.Next(frequency * spread, sampleRate) + lower.Next(frequency / spread, sampleRate))
                : upper.Next(frequency, sampleRate);
            if (style.subLevel > 0f) s += style.subLevel * sub.Next(frequency * 0.5, sampleRate);
            // Coefficients are refreshed only every 16 samples to save work. Sample 0 must be
            // included, since a new Biquad has zero coefficients and would output silence.
            if (n % FilterUpdateInterval == 0)
            {
                // The cut-off starts at 1 + filterPunch times its base and falls back towards it
                // exponentially.
                float punch = style.filterPunch > 0f ? 1f + style.filterPunch * MathF.Exp(-t / style.filterPunchSeconds) : 1f;
                filter.SetLowPass(cutoff * punch, 0.707f, sampleRate);
            }
            s = filter.Process(s) * style.envelope.Level(t, total) * gain;
            SampleOps.AddWrapped(loop, start + n, s);
        }
    }
}
