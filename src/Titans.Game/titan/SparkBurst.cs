using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The burst of sparks a hit knocks off the Titan.</summary>
public sealed class SparkBurst : Component
{
    /// <summary>Sparks of one burst.</summary>
    public const int BurstCount = 12;

    [NonSerialized] public ParticleSystem? ps;

    protected override void Start()
    {
        ps ??= GetComponent<ParticleSystem>();
        ps?.Stop(true);
    }

    /// <summary>A hit that did damage.</summary>
    public void ParticleStart()
    {
        ps ??= GetComponent<ParticleSystem>();
        if (ps is null) return;
        ps.Play(true);
        ps.Emit(BurstCount);
    }
}
