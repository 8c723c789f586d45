/*
 * Turns a recipe into one finished buffer in a fixed order: validate, add each layer, close the
 * loop, then normalise. Normalising comes last because the crossfade changes the levels. A loop is
 * rendered longer than it plays, and CloseLoop blends that extra seam back over its start.
 */
namespace Titans.Engine.Sound;

/// <summary>Renders a <see cref="SoundRecipe"/> into mono samples: each layer's oscillator, sweep, filter and envelope, summed and normalised.</summary>
internal static class SoundSynthesizer
{
    const int FilterUpdateInterval = 16;
    const float LoopSeamSeconds = 0.05f;

    public static float[] Render(SoundRecipe recipe)
    {
        recipe.Validate();
        int sampleRate = AudioClip.SampleRate;
        int length = Math.Max(1, (int)Math.Round(recipe.duration * sampleRate));
        // The quarter-length cap keeps the fade inside a short loop: at 48000 samples a second, 1
        // s gets a 2400-sample seam, but 0.1 s (4800 samples) gets 1200.
        int seam = recipe.loop ? Math.Max(1, Math.Min((int)(LoopSeamSeconds * sampleRate), length / 4)) : 0;
        var buffer = new float[length + seam];
        for (int i = 0; i < recipe.layers.Length; i++) RenderLayer(recipe, i, buffer, length);
        float[] samples = recipe.loop ? SampleOps.CloseLoop(buffer, length) : buffer;
        SampleOps.Normalize(samples, recipe.peak, $"sound '{recipe.name}'");
        return samples;
    }

    static void RenderLayer(SoundRecipe recipe, int index, float[] buffer, int length)
    {
        var layer = recipe.layers[index];
        int sampleRate = AudioClip.SampleRate;
        float soundLeft = recipe.duration - layer.delay;
        float layerSeconds = layer.duration > 0f ? Math.Min(layer.duration, soundLeft) : soundLeft;
        int start = (int)Math.Round(layer.delay * sampleRate);
        int count = Math.Min((int)Math.Round(layerSeconds * sampleRate), length - start);
        // A loop's layers that reach the end run on through the seam that is folded back over the start.
        if (recipe.loop && start + count >= length) count = buffer.Length - start;
        if (count <= 0) return;

        // A loop ignores both envelopes and stays at full level, since a fade at either end would
        // be heard on every pass.
        Envelope? envelope = recipe.loop ? null : layer.envelope ?? recipe.envelope;
        var osc = new Oscillator(layer.wave, layer.duty, recipe.seed * 31 + index);
        var sweep = new Sweep(layer.startFrequency, layer.endFrequency, layerSeconds);
        bool filtered = layer.lowPass > 0f;
        var cutoff = new Sweep(layer.lowPass, layer.lowPassEnd, layerSeconds);
        var filter = new Biquad();

        for (int n = 0; n < count; n++)
        {
            float t = (float)n / sampleRate;
            float s = osc.Next(sweep.At(t), sampleRate);
            if (filtered)
            {
                // Coefficients are refreshed only every 16th sample to save work; n = 0 counts, so
                // the filter is set before it first runs.
                if (n % FilterUpdateInterval == 0) filter.SetLowPass((float)cutoff.At(t), layer.lowPassQ, sampleRate);
                s = filter.Process(s);
            }
            float level = envelope?.Level(t, layerSeconds) ?? 1f;
            buffer[start + n] += s * level * layer.volume;
        }
    }

    /// <summary>An exponential glide from one value to another over a time; an end of 0 holds the start.</summary>
    readonly struct Sweep
    {
        readonly double from, logRatio, seconds;

        public Sweep(float from, float to, float seconds)
        {
            this.from = from;
            // Zero at either end has no usable logarithm, so the start value is held. Otherwise
            // 800 to 200 passes 400 at half time.
            logRatio = to > 0f && from > 0f ? Math.Log(to / from) : 0;
            this.seconds = Math.Max(seconds, 1e-6f);
        }

        public double At(float t) => logRatio == 0 ? from : from * Math.Exp(logRatio * Math.Min(t / seconds, 1));
    }
}
