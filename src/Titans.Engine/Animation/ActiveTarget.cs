/*
 * Reads a GameObject's own active flag as 1 or 0 and writes it back from one pose value.
 */
namespace Titans.Engine.Animation;

/// <summary>An object's own active flag, on from 0.5 up.</summary>
internal sealed class ActiveTarget : PoseTarget
{
    readonly GameObject target;
    /// <summary>
    /// Must be assigned before Apply, which indexes values with it; -1 would throw.
    /// </summary>
    public int slot = -1;

    public ActiveTarget(GameObject target) => this.target = target;

    public override bool IsAlive => !target.destroyed;

    public float Read() => target.activeSelf ? 1f : 0f;

    public override void Apply(float[] values) => target.SetActive(values[slot] >= 0.5f);
}
