using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>Turns an enemy's model to face the Titan (models are drawn facing left), with a short deadband so it does
/// not flicker when the Titan stands right above it.</summary>
public sealed class FaceTitan : Component
{
    /// <summary>The model to turn; its own transform when not set.</summary>
    public Transform? model;
    /// <summary>How far the Titan must be to one side before the model turns.</summary>
    public float deadband = 0.3f;
    /// <summary>Stop turning once the enemy has died.</summary>
    public EnemyHealth? health;

    Transform? titan;

    protected override void Start()
    {
        model ??= transform;
        health ??= GetComponentInParent<EnemyHealth>();
    }

    protected override void Update()
    {
        if (model is null || (health is not null && health.health <= 0)) return;
        titan ??= TitanTarget.Find();
        if (titan is null) return;
        float dx = titan.position.X - model.position.X;
        if (MathF.Abs(dx) < deadband) return;
        var s = model.localScale;
        float x = MathF.Abs(s.X) * (dx < 0f ? 1f : -1f);
        if (x != s.X) model.localScale = new Vector3(x, s.Y, s.Z);
    }
}
