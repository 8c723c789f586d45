using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The sparks of a badly damaged Titan: run by the controller while health is below a fifth.</summary>
public sealed class TitanSparkParticle : Component
{
    [NonSerialized] public ParticleSystem? ps;

    protected override void Start()
    {
        ps ??= GetComponent<ParticleSystem>();
        ps?.Stop(true);
    }

    /// <summary>Health fell below a fifth.</summary>
    public void ParticleStart()
    {
        ps ??= GetComponent<ParticleSystem>();
        if (ps is not null && !ps.isEmitting) ps.Play(true);
    }

    /// <summary>Health is back above a fifth; may come before the first frame.</summary>
    public void ParticleStop()
    {
        ps ??= GetComponent<ParticleSystem>();
        if (ps is not null && ps.isPlaying) ps.Stop(true);
    }
}
