namespace Titans.Engine.Sound;

/// <summary>A second-order filter section (transposed direct form II) used for low-passes and the hats' high-pass.</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2;
    float z1, z2;

    /// <summary>Highest cut-off relative to the sample rate; closer to the Nyquist limit the section turns unstable.</summary>
    public const float MaxCutoffFraction = 0.45f;

    /// <summary>Sets low-pass coefficients for a cut-off in hertz and a resonance Q, keeping the filter's memory.</summary>
    public void SetLowPass(float cutoff, float q, int sampleRate)
    {
        Prepare(cutoff, q, sampleRate, out double cosW, out double alpha);
        double a0 = 1 + alpha;
        double b = (1 - cosW) / 2;
        Store(b / a0, (1 - cosW) / a0, b / a0, -2 * cosW / a0, (1 - alpha) / a0);
    }

    /// <summary>Sets high-pass coefficients for a cut-off in hertz and a resonance Q, keeping the filter's memory.</summary>
    public void SetHighPass(float cutoff, float q, int sampleRate)
    {
        Prepare(cutoff, q, sampleRate, out double cosW, out double alpha);
        double a0 = 1 + alpha;
        double b = (1 + cosW) / 2;
        Store(b / a0, -(1 + cosW) / a0, b / a0, -2 * cosW / a0, (1 - alpha) / a0);
    }

    static void Prepare(float cutoff, float q, int sampleRate, out double cosW, out double alpha)
    {
        double fc = Math.Clamp(cutoff, 10f, sampleRate * MaxCutoffFraction);
        double qq = Math.Clamp(q, 0.1f, 20f);
        double w0 = 2 * Math.PI * fc / sampleRate;
        cosW = Math.Cos(w0);
        alpha = Math.Sin(w0) / (2 * qq);
    }

    void Store(double nb0, double nb1, double nb2, double na1, double na2)
    {
        b0 = (float)nb0; b1 = (float)nb1; b2 = (float)nb2; a1 = (float)na1; a2 = (float)na2;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    /// <summary>Clears the filter's memory (a new sound starts from silence).</summary>
    public void Reset() { z1 = 0; z2 = 0; }

    /// <summary>Zeroes vanishing state so a decaying tail does not fall into slow denormal arithmetic.</summary>
    public void FlushDenormals()
    {
        if (MathF.Abs(z1) < 1e-15f) z1 = 0;
        if (MathF.Abs(z2) < 1e-15f) z2 = 0;
    }
}
