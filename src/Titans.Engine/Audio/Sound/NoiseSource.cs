namespace Titans.Engine.Sound;

/// <summary>Seeded white noise (xorshift), so the same recipe always renders the same samples on every machine.</summary>
internal struct NoiseSource
{
    uint state;

    public NoiseSource(int seed)
    {
        // Spread small seeds apart and never start from 0, which xorshift cannot leave.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 0x6D2B79F5u;
    }

    /// <summary>The next value, uniform in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
