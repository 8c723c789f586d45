namespace Titans.Game.Titan;

/// <summary>The smoke rising from a Titan standing in lava: stopped at first, started and stopped by the controller
/// as the floor changes.</summary>
public sealed class SmokeParticle : TitanParticleEffect
{
    /// <summary>The Titan entered lava.</summary>
    public void ParticleStart() => System?.Play(true);

    /// <summary>The Titan left lava; may come before the first frame.</summary>
    public void ParticleStop() => System?.Stop(true);
}
