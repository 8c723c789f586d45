/*
 * Writes pose values into one renderer's colour. SetSlot ties a channel (0 red, 1 green, 2 blue, 3
 * alpha) to an index in the array that Apply later receives; a slot of -1 leaves the channel
 * alone.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Animation;

/// <summary>A renderer's colour channels (0 to 1); channels no clip animates keep the renderer's current value.</summary>
internal sealed class ColorTarget : PoseTarget
{
    readonly Renderer renderer;
    readonly int[] slots = { -1, -1, -1, -1 };

    public ColorTarget(Renderer renderer) => this.renderer = renderer;

    public override bool IsAlive => !renderer.destroyed;

    public float Read(int channel)
    {
        var c = renderer.color;
        // Colour channels are bytes, so 51 reads as 0.2.
        return channel switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A } / 255f;
    }

    public void SetSlot(int channel, int slot) => slots[channel] = slot;

    public override void Apply(float[] values)
    {
        var c = renderer.color.ToVector4();
        if (slots[0] >= 0) c.X = values[slots[0]];
        if (slots[1] >= 0) c.Y = values[slots[1]];
        if (slots[2] >= 0) c.Z = values[slots[2]];
        if (slots[3] >= 0) c.W = values[slots[3]];
        renderer.color = new Color(c);
    }
}
