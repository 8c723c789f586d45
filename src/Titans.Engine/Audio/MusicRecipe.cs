using Titans.Engine.Sound;

namespace Titans.Engine;

/// <summary>A short looping piece for a step sequencer: tempo, bars and tracks, rendered once at load time into a clip.</summary>
[Serializable]
public sealed class MusicRecipe
{
    /// <summary>Longest loop a recipe may render, in seconds.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>The piece's name (the clip's name).</summary>
    public string name = "";
    /// <summary>Beats per minute.</summary>
    public float tempo = 110f;
    /// <summary>Beats in a bar.</summary>
    public int beatsPerBar = 4;
    /// <summary>Pattern steps in a beat (4 gives sixteenth notes).</summary>
    public int stepsPerBeat = 4;
    /// <summary>Bars in the loop.</summary>
    public int bars = 4;
    /// <summary>The lines played together.</summary>
    public MusicTrack[] tracks = [];
    /// <summary>The loudest sample after rendering (0 to 1).</summary>
    public float peak = 0.8f;
    /// <summary>Seed of the drums' noise.</summary>
    public int seed = 1;

    /// <summary>Steps in the whole loop.</summary>
    public int TotalSteps => bars * beatsPerBar * stepsPerBeat;

    /// <summary>Seconds per step.</summary>
    public float StepSeconds => 60f / tempo / stepsPerBeat;

    /// <summary>A deep copy that can be changed without touching this one.</summary>
    public MusicRecipe Clone()
    {
        var copy = (MusicRecipe)MemberwiseClone();
        copy.tracks = new MusicTrack[tracks.Length];
        for (int i = 0; i < tracks.Length; i++) copy.tracks[i] = tracks[i].Clone();
        return copy;
    }

    /// <summary>Checks timings, levels and every pattern, naming the piece, track and field on an error.</summary>
    public void Validate()
    {
        string where = $"music '{name}'";
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("music recipe has no name");
        if (!(tempo >= 30f && tempo <= 300f)) throw new ArgumentException($"{where}: tempo must be 30 to 300 beats per minute, got {tempo}");
        if (beatsPerBar < 1 || beatsPerBar > 16) throw new ArgumentException($"{where}: beatsPerBar must be 1 to 16, got {beatsPerBar}");
        if (stepsPerBeat < 1 || stepsPerBeat > 8) throw new ArgumentException($"{where}: stepsPerBeat must be 1 to 8, got {stepsPerBeat}");
        if (bars < 1 || bars > 64) throw new ArgumentException($"{where}: bars must be 1 to 64, got {bars}");
        if (TotalSteps * StepSeconds > MaxSeconds) throw new ArgumentException($"{where}: the loop lasts {TotalSteps * StepSeconds:0.#} s, more than {MaxSeconds} s");
        if (!(peak > 0f && peak <= 1f)) throw new ArgumentException($"{where}: peak must be above 0 and at most 1, got {peak}");
        if (tracks is null || tracks.Length == 0) throw new ArgumentException($"{where}: needs at least one track");
        for (int i = 0; i < tracks.Length; i++)
        {
            var t = tracks[i];
            if (t is null) throw new ArgumentException($"{where}: tracks[{i}] is missing");
            if (!(t.volume >= 0f) || float.IsInfinity(t.volume)) throw new ArgumentException($"{where}: tracks[{i}].volume must be 0 or more, got {t.volume}");
            if (!(t.cutoff >= 0f && t.cutoff < AudioClip.SampleRate / 2f)) throw new ArgumentException($"{where}: tracks[{i}].cutoff must be 0 (instrument's own) or below {AudioClip.SampleRate / 2} Hz, got {t.cutoff}");
            if (t.pattern is null) throw new ArgumentException($"{where}: tracks[{i}].pattern is missing");
            StepPattern.Parse(t.pattern, t.IsDrum, TotalSteps, $"{where}: tracks[{i}] ({t.instrument})");
        }
    }
}
