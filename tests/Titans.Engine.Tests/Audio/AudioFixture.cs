using Titans.Engine;

namespace Titans.Engine.Tests.Audio;

/// <summary>Small clips and measurements shared by the audio tests.</summary>
static class AudioFixture
{
    public const int Rate = AudioClip.SampleRate;

    /// <summary>A sine clip; 441 Hz gives exactly 100 samples per cycle, so whole cycles fit a loop.</summary>
    public static AudioClip Sine(float frequency, float amplitude, int samples, string name = "sine")
    {
        var data = new float[samples];
        for (int i = 0; i < samples; i++) data[i] = amplitude * MathF.Sin(MathF.Tau * frequency * i / Rate);
        return new AudioClip(name, data);
    }

    /// <summary>A clip holding one value throughout, whose mix level is easy to predict.</summary>
    public static AudioClip Constant(float value, int samples) => new("constant", Enumerable.Repeat(value, samples).ToArray());

    /// <summary>Mixes a number of frames and returns the interleaved stereo result.</summary>
    public static float[] Mix(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    /// <summary>Root mean square of the left channel of an interleaved buffer, from a frame on.</summary>
    public static float LeftRms(float[] stereo, int fromFrame = 0)
    {
        double sum = 0;
        int n = 0;
        for (int f = fromFrame; f < stereo.Length / 2; f++, n++) sum += stereo[2 * f] * (double)stereo[2 * f];
        return (float)Math.Sqrt(sum / n);
    }

    /// <summary>Root mean square of mono samples.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The largest jump between neighbouring samples, where a click would show.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples, int stride = 1)
    {
        float largest = 0;
        for (int i = stride; i < samples.Length; i += stride) largest = Math.Max(largest, MathF.Abs(samples[i] - samples[i - stride]));
        return largest;
    }
}
