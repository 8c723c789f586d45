using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>On a floor piece: the Titan landing on it switches its footsteps to metal, or back to snow.</summary>
public sealed class ChangeFootSoundFX : Component
{
    public bool toConcrete;

    EmitSnowSound? emitter;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        if (emitter is null || !emitter.isActiveAndEnabled) emitter = FindObjectOfType<EmitSnowSound>();
        emitter?.Change(toConcrete);
    }
}
