namespace Titans.Engine;

/// <summary>The parameters of a synthesised sound, set from content by field name and rendered by <see cref="AudioClip.Synthesize"/>.</summary>
[Serializable]
public sealed class SoundRecipe
{
    /// <summary>Longest sound a recipe may render, in seconds (longer material belongs in a music loop).</summary>
    public const float MaxDuration = 30f;

    /// <summary>The sound's name (the clip's name).</summary>
    public string name = "";
    /// <summary>Length in seconds.</summary>
    public float duration = 0.2f;
    /// <summary>The oscillators mixed into the sound.</summary>
    public SoundLayer[] layers = [];
    /// <summary>The volume shape of every layer without its own.</summary>
    public Envelope envelope = new();
    /// <summary>True for a seamless loop (a hum): envelopes are ignored and the end is crossfaded into the start.</summary>
    public bool loop;
    /// <summary>The loudest sample after rendering (0 to 1); the mix volumes set how loud it plays.</summary>
    public float peak = 0.9f;
    /// <summary>Seed of the noise layers, so the same recipe always gives the same samples.</summary>
    public int seed = 1;

    /// <summary>A deep copy that can be changed without touching this one.</summary>
    public SoundRecipe Clone()
    {
        var copy = (SoundRecipe)MemberwiseClone();
        copy.envelope = envelope.Clone();
        copy.layers = new SoundLayer[layers.Length];
        for (int i = 0; i < layers.Length; i++) copy.layers[i] = layers[i].Clone();
        return copy;
    }

    /// <summary>Checks every value and throws with the sound's name and the field when one is out of range.</summary>
    public void Validate()
    {
        string where = $"sound '{name}'";
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("sound recipe has no name");
        if (!(duration > 0f && duration <= MaxDuration)) throw new ArgumentException($"{where}: duration must be above 0 and at most {MaxDuration} s, got {duration}");
        if (!(peak > 0f && peak <= 1f)) throw new ArgumentException($"{where}: peak must be above 0 and at most 1, got {peak}");
        if (envelope is null) throw new ArgumentException($"{where}: envelope is missing");
        envelope.Validate(where + ": envelope");
        if (layers is null || layers.Length == 0) throw new ArgumentException($"{where}: needs at least one layer");
        for (int i = 0; i < layers.Length; i++) ValidateLayer(layers[i], $"{where}: layers[{i}]");
    }

    void ValidateLayer(SoundLayer? layer, string where)
    {
        if (layer is null) throw new ArgumentException($"{where} is missing");
        float nyquist = AudioClip.SampleRate / 2f;
        bool noise = layer.wave == Waveform.Noise;
        if (!(noise ? layer.startFrequency >= 0f : layer.startFrequency > 0f) || layer.startFrequency >= nyquist)
            throw new ArgumentException($"{where}.startFrequency must be {(noise ? "0" : "above 0")} to below {nyquist} Hz, got {layer.startFrequency}");
        if (!(layer.endFrequency >= 0f) || layer.endFrequency >= nyquist)
            throw new ArgumentException($"{where}.endFrequency must be 0 (steady) or below {nyquist} Hz, got {layer.endFrequency}");
        if (noise && layer.startFrequency == 0f && layer.endFrequency > 0f)
            throw new ArgumentException($"{where}: white noise (startFrequency 0) cannot sweep to endFrequency {layer.endFrequency}");
        if (!(layer.duty > 0f && layer.duty < 1f)) throw new ArgumentException($"{where}.duty must be between 0 and 1, got {layer.duty}");
        if (!(layer.volume >= 0f) || float.IsInfinity(layer.volume)) throw new ArgumentException($"{where}.volume must be 0 or more, got {layer.volume}");
        if (!(layer.delay >= 0f && layer.delay < duration)) throw new ArgumentException($"{where}.delay must be from 0 to below the sound's duration {duration} s, got {layer.delay}");
        if (!(layer.duration >= 0f) || float.IsInfinity(layer.duration)) throw new ArgumentException($"{where}.duration must be 0 (to the end) or more seconds, got {layer.duration}");
        if (!(layer.lowPass >= 0f && layer.lowPass < nyquist)) throw new ArgumentException($"{where}.lowPass must be 0 (off) or below {nyquist} Hz, got {layer.lowPass}");
        if (!(layer.lowPassEnd >= 0f && layer.lowPassEnd < nyquist)) throw new ArgumentException($"{where}.lowPassEnd must be 0 (steady) or below {nyquist} Hz, got {layer.lowPassEnd}");
        if (layer.lowPass == 0f && layer.lowPassEnd > 0f) throw new ArgumentException($"{where}: lowPassEnd {layer.lowPassEnd} needs a lowPass to sweep from");
        if (!(layer.lowPassQ > 0f && layer.lowPassQ <= 20f)) throw new ArgumentException($"{where}.lowPassQ must be above 0 and at most 20, got {layer.lowPassQ}");
        layer.envelope?.Validate(where + ".envelope");
    }
}
