/*
 * Pairs one component with one field's accessor and one pose slot, so each animated field needs
 * its own instance, with slot assigned before Apply indexes the values.
 */
namespace Titans.Engine.Animation;

/// <summary>A float, int or bool field of a component.</summary>
internal sealed class FieldTarget : PoseTarget
{
    readonly Component target;
    readonly FieldAccess access;
    public int slot = -1;

    public FieldTarget(Component target, FieldAccess access)
    {
        this.target = target;
        this.access = access;
    }

    public override bool IsAlive => !target.destroyed;

    public float Read() => access.get(target);

    public override void Apply(float[] values) => access.set(target, values[slot]);
}
