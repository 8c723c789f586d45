namespace Titans.Game.Titan;

/// <summary>The burst of sparks a hit knocks off the Titan.</summary>
public sealed class SparkBurst : TitanParticleEffect
{
    /// <summary>Sparks of one burst.</summary>
    public const int BurstCount = 12;

    /// <summary>A hit that did damage.</summary>
    public void ParticleStart()
    {
        var system = System;
        if (system is null) return;
        system.Play(true);
        system.Emit(BurstCount);
    }
}
