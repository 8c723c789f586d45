using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>Turns a patrolling walker's model the way it walks (models are drawn facing left).</summary>
public sealed class FaceMovement : Component
{
    /// <summary>The model to turn.</summary>
    public Transform? model;
    /// <summary>The walker whose direction it follows; found on the parents when not set.</summary>
    public EnemyAI? walker;

    protected override void Start()
    {
        model ??= transform;
        walker ??= GetComponentInParent<EnemyAI>();
    }

    protected override void Update()
    {
        if (model is null || walker is null) return;
        var s = model.localScale;
        float x = MathF.Abs(s.X) * (walker.direction < 0 ? 1f : -1f);
        if (x != s.X) model.localScale = new Vector3(x, s.Y, s.Z);
    }
}
