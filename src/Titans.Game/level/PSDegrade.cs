using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A particle system whose emission runs down by one particle per second, every second, once told.</summary>
public sealed class PSDegrade : Component
{
    /// <summary>Set (by the scene or an animation) to run the emission down.</summary>
    public bool degrade;
    /// <summary>The particle system on the same object.</summary>
    [NonSerialized] public ParticleSystem? ps;

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (!degrade || ps is null) return;
        ps.emission.rateOverTime = Math.Max(0f, ps.emission.rateOverTime - Time.deltaTime);
    }
}
