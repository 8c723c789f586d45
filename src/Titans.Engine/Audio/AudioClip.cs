using Titans.Engine.Sound;

namespace Titans.Engine;

/// <summary>A mono sound held as float samples, synthesised at load time from a recipe or built from samples.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The sample rate of synthesised clips and of the mixer, in hertz.</summary>
    public const int SampleRate = 44100;

    internal readonly float[] Data;

    /// <summary>Creates a clip from mono samples (the clip keeps the array).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"audio clip '{name}' has no samples", nameof(samples));
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"audio clip '{name}': sample rate must be 8000 to 192000 Hz, got {sampleRate}");
        this.name = name;
        Data = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }

    /// <summary>Number of samples (the clip is mono, so also the number of frames).</summary>
    public int samples => Data.Length;

    /// <summary>Channels in the clip: always 1.</summary>
    public int channels => 1;

    /// <summary>Length in seconds.</summary>
    public float length => (float)Data.Length / sampleRate;

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> data => Data;

    /// <summary>Renders a sound recipe into a clip; throws naming the sound and field when the recipe is invalid or silent.</summary>
    public static AudioClip Synthesize(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return new AudioClip(recipe.name, SoundSynthesizer.Render(recipe));
    }

    /// <summary>Renders a music recipe into a clip that loops seamlessly; throws naming the piece, track and step on bad patterns.</summary>
    public static AudioClip Synthesize(MusicRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return new AudioClip(recipe.name, MusicRenderer.Render(recipe));
    }
}
