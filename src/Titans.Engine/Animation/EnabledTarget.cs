/*
 * Turns one pose channel into a component's enabled flag; PoseBinder must assign slot before
 * Apply, since the initial -1 is not a valid index.
 */
namespace Titans.Engine.Animation;

/// <summary>A component's enabled flag, on from 0.5 up.</summary>
internal sealed class EnabledTarget : PoseTarget
{
    readonly Component target;
    public int slot = -1;

    public EnabledTarget(Component target) => this.target = target;

    public override bool IsAlive => !target.destroyed;

    public float Read() => target.enabled ? 1f : 0f;

    public override void Apply(float[] values) => target.enabled = values[slot] >= 0.5f;
}
