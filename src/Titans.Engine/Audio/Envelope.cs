namespace Titans.Engine;

/// <summary>An attack-decay-sustain-release volume shape over a sound's duration (times in seconds).</summary>
[Serializable]
public sealed class Envelope
{
    /// <summary>Shortest attack and release: a hard edge would click.</summary>
    public const float MinEdge = 0.001f;

    /// <summary>Seconds from silence to full level.</summary>
    public float attack = 0.002f;
    /// <summary>Seconds from full level down to the sustain level.</summary>
    public float decay = 0.05f;
    /// <summary>Level held after the decay (0 to 1).</summary>
    public float sustain = 0.6f;
    /// <summary>Seconds of fade to silence at the end of the sound.</summary>
    public float release = 0.05f;

    /// <summary>Creates the default envelope.</summary>
    public Envelope() { }

    /// <summary>Creates an envelope from its four values.</summary>
    public Envelope(float attack, float decay, float sustain, float release)
    {
        this.attack = attack;
        this.decay = decay;
        this.sustain = sustain;
        this.release = release;
    }

    /// <summary>The level at <paramref name="t"/> seconds into a sound that lasts <paramref name="duration"/> seconds.</summary>
    /// <remarks>Decay and release fall on a squared curve, which sounds like a natural fade rather than a ramp.</remarks>
    public float Level(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float r = Math.Min(Math.Max(release, MinEdge), duration);
        float releaseStart = duration - r;
        if (t < releaseStart) return Held(t);
        float x = (duration - t) / r;
        return Held(releaseStart) * x * x;
    }

    float Held(float t)
    {
        float a = Math.Max(attack, MinEdge);
        if (t < a) return t / a;
        t -= a;
        if (t < decay)
        {
            float x = 1f - t / decay;
            return sustain + (1f - sustain) * x * x;
        }
        return sustain;
    }

    /// <summary>Checks the values, naming the sound and place on an error.</summary>
    internal void Validate(string where)
    {
        Require(attack, "attack", where);
        Require(decay, "decay", where);
        Require(release, "release", where);
        if (!(sustain >= 0f && sustain <= 1f)) throw new ArgumentException($"{where}.sustain must be between 0 and 1, got {sustain}");
    }

    static void Require(float value, string field, string where)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentException($"{where}.{field} must be 0 or more seconds, got {value}");
    }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Envelope Clone() => (Envelope)MemberwiseClone();
}
