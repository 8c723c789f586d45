using Microsoft.Xna.Framework;

namespace Titans.Engine.Animation;

/// <summary>A transform's local position, rotation (Euler degrees) and scale channels. Position and scale channels no
/// clip animates keep the values the game gives them. Rotation is one value: once a clip turns a bone about any axis,
/// its other two angles return to their values at binding every frame, so a late tick that adds to the bone's turn
/// starts from the pose each frame instead of piling up.</summary>
internal sealed class TransformTarget : PoseTarget
{
    readonly Transform transform;
    readonly Vector3 boundEuler;
    // Slots of position x, y, z, rotation x, y, z, scale x, y, z, in the order of AnimatedProperty.
    readonly int[] slots = { -1, -1, -1, -1, -1, -1, -1, -1, -1 };
    bool position, rotation, scale;

    public TransformTarget(Transform transform)
    {
        this.transform = transform;
        boundEuler = transform.localEulerAngles;
    }

    public override bool IsAlive => !transform.destroyed;

    /// <summary>A channel's value now (rotation: at binding), for its default; channels 0 to 8 as AnimatedProperty.PositionX to ScaleZ.</summary>
    public float Read(int channel)
    {
        var v = channel < 3 ? transform.localPosition : channel < 6 ? boundEuler : transform.localScale;
        return (channel % 3) switch { 0 => v.X, 1 => v.Y, _ => v.Z };
    }

    public void SetSlot(int channel, int slot)
    {
        slots[channel] = slot;
        position = slots[0] >= 0 || slots[1] >= 0 || slots[2] >= 0;
        rotation = slots[3] >= 0 || slots[4] >= 0 || slots[5] >= 0;
        scale = slots[6] >= 0 || slots[7] >= 0 || slots[8] >= 0;
    }

    public override void Apply(float[] values)
    {
        if (position) transform.localPosition = Merge(transform.localPosition, values, 0);
        if (rotation) transform.localRotation = MathX.Euler(Merge(boundEuler, values, 3));
        if (scale) transform.localScale = Merge(transform.localScale, values, 6);
    }

    Vector3 Merge(Vector3 v, float[] values, int first)
    {
        int sx = slots[first], sy = slots[first + 1], sz = slots[first + 2];
        if (sx >= 0) v.X = values[sx];
        if (sy >= 0) v.Y = values[sy];
        if (sz >= 0) v.Z = values[sz];
        return v;
    }
}
