namespace Titans.Engine.Sound;

/// <summary>One band-limited oscillator: a phase in cycles and the wave read from it.</summary>
/// <remarks>Square and saw edges are smoothed with polynomial band-limited steps so high notes do not alias into hiss;
/// noise with a frequency holds each random value for one period, which gives crunchy, gritty textures.</remarks>
internal struct Oscillator
{
    readonly Waveform wave;
    readonly float duty;
    double phase;
    NoiseSource noise;
    float held;

    public Oscillator(Waveform wave, float duty, int seed)
    {
        this.wave = wave;
        this.duty = duty;
        phase = 0;
        noise = new NoiseSource(seed);
        held = noise.Next();
    }

    /// <summary>The next sample at a frequency in hertz (for noise, 0 means a new value every sample).</summary>
    public float Next(double frequency, int sampleRate)
    {
        double dt = frequency / sampleRate;
        float p = (float)phase;
        float dtf = (float)dt;
        float value;
        switch (wave)
        {
            case Waveform.Sine:
                value = MathF.Sin(p * MathF.Tau);
                break;
            case Waveform.Triangle:
                value = 1f - 4f * MathF.Abs(p - 0.5f);
                break;
            case Waveform.Saw:
                value = 2f * p - 1f - PolyBlep(p, dtf);
                break;
            case Waveform.Square:
                float down = p + (1f - duty);
                if (down >= 1f) down -= 1f;
                value = (p < duty ? 1f : -1f) + PolyBlep(p, dtf) - PolyBlep(down, dtf);
                break;
            default:
                if (frequency <= 0 || phase + dt >= 1) held = noise.Next();
                value = held;
                break;
        }
        phase += dt;
        if (phase >= 1) phase -= Math.Floor(phase);
        return value;
    }

    // The correction that turns a hard step at phase 0 into a smooth two-sample ramp.
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
