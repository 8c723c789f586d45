using Titans.Engine.Sound;

namespace Titans.Engine;

/// <summary>A mono sound held as float samples, synthesised at load time from a recipe or built from samples.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The sample rate of synthesised clips and of the mixer, in hertz.</summary>
    public const int SampleRate = 44100;

    float[]? samplesMade;
    // A clip synthesised on a worker: its samples are waited for (or rendered here) on first use.
    Task<float[]>? rendering;
    readonly object gate = new();

    /// <summary>The samples (a clip still being synthesised is finished first).</summary>
    internal float[] Data => samplesMade ?? FinishRendering();

    /// <summary>Creates a clip from mono samples (the clip keeps the array).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"audio clip '{name}' has no samples", nameof(samples));
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"audio clip '{name}': sample rate must be 8000 to 192000 Hz, got {sampleRate}");
        this.name = name;
        samplesMade = samples;
        this.sampleRate = sampleRate;
    }

    internal AudioClip(string name, Task<float[]> rendering, bool startsWhenMade = false)
    {
        this.name = name;
        this.rendering = rendering;
        this.startsWhenMade = startsWhenMade;
        sampleRate = SampleRate;
    }

    /// <summary>True for a music loop made in the background: a voice playing it stays silent at its start until the
    /// samples are made, so neither a scene load nor a frame waits for them (a loop that starts a moment late is not
    /// heard as wrong; a sound effect is, so effects are waited for instead).</summary>
    public bool startsWhenMade { get; }

    /// <summary>True once the samples exist.</summary>
    internal bool Made => samplesMade is not null || rendering is { IsCompleted: true };

    /// <summary>True when a voice may read the samples now (a clip that starts when made waits silent until then).</summary>
    internal bool Ready => !startsWhenMade || Made;

    /// <summary>The background job making the samples, or null once they are made.</summary>
    internal Task? Making => rendering;

    float[] FinishRendering()
    {
        lock (gate)
        {
            if (samplesMade is not null) return samplesMade;
            // Wait runs a render that has not begun on this thread rather than queueing behind it.
            try { rendering!.Wait(); samplesMade = rendering.Result; }
            catch (Exception e)
            {
                // Recipes are checked when added, so this is a recipe that renders to nothing: it plays silent.
                Log.Error($"audio clip '{name}' could not be synthesised: {(e as AggregateException)?.InnerException?.Message ?? e.Message}");
                samplesMade = new float[1];
            }
            if (samplesMade.Length == 0) samplesMade = new float[1];
            rendering = null;
            return samplesMade;
        }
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

    /// <summary>A clip whose sound recipe is rendered on a worker thread from now on; its first use waits for it (or
    /// renders it there, when the worker has not begun), so naming a sound costs a scene load nothing.</summary>
    public static AudioClip SynthesizeAhead(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var own = recipe.Clone();
        return new AudioClip(recipe.name, BackgroundWork.Run(() => SoundSynthesizer.Render(own)));
    }

    /// <summary>A music clip rendered by the background work from now on (see <see cref="startsWhenMade"/>).</summary>
    public static AudioClip SynthesizeAhead(MusicRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var own = recipe.Clone();
        return new AudioClip(recipe.name, BackgroundWork.Run(() => MusicRenderer.Render(own)), startsWhenMade: true);
    }

    /// <summary>Renders a music recipe into a clip that loops seamlessly; throws naming the piece, track and step on bad patterns.</summary>
    public static AudioClip Synthesize(MusicRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return new AudioClip(recipe.name, MusicRenderer.Render(recipe));
    }
}
