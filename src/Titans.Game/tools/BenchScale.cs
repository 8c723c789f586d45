namespace Titans.Game.Tools;

/// <summary>How many times its usual crowd a benchmark scene makes (the host's --bench-scale; 1 otherwise), so the
/// same scenes measure how the costs grow with the size of the world.</summary>
public static class BenchScale
{
    static int factor = 1;

    /// <summary>The crowd multiplier, 1 or more.</summary>
    public static int Factor
    {
        get => factor;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(Factor), $"bench scale must be 1 or more, got {value}");
            factor = value;
        }
    }
}
