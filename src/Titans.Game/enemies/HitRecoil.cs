using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>An enemy's hit reaction: every "HurtAction" rocks its body back and lets it settle, on top of the health's
/// red flash. It sits on the enemy's root beside the health; the rocked part is a holder above the animated model, so
/// the animator never fights it.</summary>
public sealed class HitRecoil : Component
{
    /// <summary>The part that rocks.</summary>
    public Transform? body;
    /// <summary>Degrees the body leans back on a hit (back is away from the way the model faces).</summary>
    public float lean = 12f;
    /// <summary>Units the body is pushed back on a hit.</summary>
    public float push = 0.12f;
    /// <summary>How fast the lean settles, degrees per second.</summary>
    public float settle = 90f;
    /// <summary>The model whose facing says which way is back; the body when not set.</summary>
    public Transform? facing;

    float current;
    Vector3 rest;

    protected override void Start()
    {
        if (body is not null) rest = body.localPosition;
    }

    public void HurtAction()
    {
        if (body is null) return;
        current = lean;
    }

    protected override void Update()
    {
        if (body is null || current <= 0f) return;
        current = MathX.MoveTowards(current, 0f, settle * Time.deltaTime);
        // A model facing left (positive x scale) leans back to the right: a clockwise turn.
        float side = (facing ?? body).lossyScale.X >= 0f ? 1f : -1f;
        body.localRotation = MathX.Euler(0f, 0f, -current * side);
        body.localPosition = rest + new Vector3(side * push * current / Math.Max(lean, 1e-3f), 0f, 0f);
    }
}
