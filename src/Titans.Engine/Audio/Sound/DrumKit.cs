namespace Titans.Engine.Sound;

/// <summary>The sequencer's drums, each rendered into the loop at a start sample (wrapping past the end).</summary>
internal static class DrumKit
{
    const float AccentLevel = 1f;
    const float NormalLevel = 0.75f;
    const float EdgeSeconds = 0.001f;

    public static void Kick(float[] loop, int start, bool accent, float gain, ref NoiseSource noise)
    {
        int sampleRate = AudioClip.SampleRate;
        int count = (int)(0.45f * sampleRate);
        float level = (accent ? AccentLevel : NormalLevel) * gain;
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = (float)n / sampleRate;
            // The pitch drops fast from a punchy knock to a low boom.
            float freq = 45f + 110f * MathF.Exp(-t / 0.04f);
            float body = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t / 0.22f);
            float click = noise.Next() * 0.25f * MathF.Exp(-t / 0.004f);
            phase += freq / sampleRate;
            SampleOps.AddWrapped(loop, start + n, (body + click) * Edge(t, count) * level);
        }
    }

    public static void Snare(float[] loop, int start, bool accent, float gain, ref NoiseSource noise)
    {
        int sampleRate = AudioClip.SampleRate;
        int count = (int)(0.25f * sampleRate);
        float level = (accent ? AccentLevel : NormalLevel) * gain;
        var highPass = new Biquad();
        highPass.SetHighPass(1800f, 0.707f, sampleRate);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = (float)n / sampleRate;
            float crack = highPass.Process(noise.Next()) * MathF.Exp(-t / 0.06f);
            float body = MathF.Sin((float)(phase * Math.Tau)) * 0.6f * MathF.Exp(-t / 0.04f);
            phase += 185.0 / sampleRate;
            SampleOps.AddWrapped(loop, start + n, (crack + body) * Edge(t, count) * level);
        }
    }

    /// <summary>A closed hat, or an open one (longer ring) for an accent.</summary>
    public static void Hat(float[] loop, int start, bool open, float gain, ref NoiseSource noise)
    {
        int sampleRate = AudioClip.SampleRate;
        float seconds = open ? 0.35f : 0.06f;
        float decay = open ? 0.09f : 0.012f;
        int count = (int)(seconds * sampleRate);
        var highPass = new Biquad();
        highPass.SetHighPass(7000f, 0.707f, sampleRate);
        for (int n = 0; n < count; n++)
        {
            float t = (float)n / sampleRate;
            SampleOps.AddWrapped(loop, start + n, highPass.Process(noise.Next()) * MathF.Exp(-t / decay) * Edge(t, count) * gain);
        }
    }

    /// <summary>A millisecond ramp at both ends so no hit starts or stops with a click.</summary>
    static float Edge(float t, int count)
    {
        float end = (float)count / AudioClip.SampleRate - t;
        return Math.Min(1f, Math.Min(t, end) / EdgeSeconds);
    }
}
