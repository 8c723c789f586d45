using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>What the Titan's particle effects share: the particle system on the same object, found on first use
/// (a call may come before the first frame), and stopped on the first frame until the controller starts it.</summary>
public abstract class TitanParticleEffect : Component
{
    [NonSerialized] public ParticleSystem? ps;

    /// <summary>The effect's particle system, if the object has one.</summary>
    protected ParticleSystem? System => ps ??= GetComponent<ParticleSystem>();

    protected override void Start() => System?.Stop(true);
}
