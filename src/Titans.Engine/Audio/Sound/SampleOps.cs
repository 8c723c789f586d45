namespace Titans.Engine.Sound;

/// <summary>Whole-buffer steps shared by sound and music rendering.</summary>
internal static class SampleOps
{
    /// <summary>The largest absolute sample value.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            if (a > peak) peak = a;
        }
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="target"/>; throws when it is silent.</summary>
    public static void Normalize(Span<float> samples, float target, string what)
    {
        float peak = Peak(samples);
        if (peak < 1e-6f) throw new ArgumentException($"{what} renders silence: check its layer volumes and envelope");
        float k = target / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Folds the extra tail (everything past <paramref name="loopLength"/>) back over the start with a
    /// crossfade, so the loop's last sample runs straight into its first.</summary>
    public static float[] CloseLoop(float[] rendered, int loopLength)
    {
        int fade = rendered.Length - loopLength;
        var loop = new float[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            loop[i] = loop[i] * w + rendered[loopLength + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Adds to a loop buffer, wrapping past the end so a sound that rings over the loop point continues at the start.</summary>
    public static void AddWrapped(float[] loop, int index, float value) => loop[index % loop.Length] += value;
}
