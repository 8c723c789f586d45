namespace Titans.Game.Titan;

/// <summary>The sparks of a badly damaged Titan: run by the controller while health is below a fifth.</summary>
public sealed class TitanSparkParticle : TitanParticleEffect
{
    /// <summary>Health fell below a fifth.</summary>
    public void ParticleStart()
    {
        var system = System;
        if (system is not null && !system.isEmitting) system.Play(true);
    }

    /// <summary>Health is back above a fifth; may come before the first frame.</summary>
    public void ParticleStop()
    {
        var system = System;
        if (system is not null && system.isPlaying) system.Stop(true);
    }
}
