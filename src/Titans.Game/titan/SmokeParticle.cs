using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The smoke rising from a Titan standing in lava: stopped at first, started and stopped by the controller
/// as the floor changes.</summary>
public sealed class SmokeParticle : Component
{
    [NonSerialized] public ParticleSystem? ps;

    protected override void Start()
    {
        ps ??= GetComponent<ParticleSystem>();
        ps?.Stop(true);
    }

    /// <summary>The Titan entered lava.</summary>
    public void ParticleStart()
    {
        ps ??= GetComponent<ParticleSystem>();
        ps?.Play(true);
    }

    /// <summary>The Titan left lava; may come before the first frame.</summary>
    public void ParticleStop()
    {
        ps ??= GetComponent<ParticleSystem>();
        ps?.Stop(true);
    }
}
