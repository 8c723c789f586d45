namespace Titans.Engine;

/// <summary>The one source of chance for gameplay (boss attack picks, turret sides, mines, shake): scripted and timed
/// runs seed it so that a replay plays out the same way every time.</summary>
public static class GameRandom
{
    /// <summary>The shared generator; read it at the moment of use rather than keeping it, so a reseed reaches every caller.</summary>
    public static Random Shared { get; private set; } = new();

    /// <summary>Starts the sequence again from a seed (the host does this for runs that must repeat).</summary>
    public static void Seed(int seed) => Shared = new Random(seed);
}
