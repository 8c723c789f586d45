using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Fades a group of UI graphics together without touching the colours game code gives them: the fill
/// through a shared material's tint, the outlines (which the tint does not reach) from the outline colour each had
/// when the group first faded.</summary>
public sealed class GroupFade
{
    readonly Material material;
    readonly List<Image> outlined = new();
    readonly List<Color> outlines = new();
    bool outlinesTaken;
    float alpha = 1f;

    /// <summary>A group, fully shown.</summary>
    public GroupFade(string name) => material = new Material(name) { color = Color.White };

    /// <summary>The group's opacity, 0 to 1.</summary>
    public float Alpha => alpha;

    /// <summary>Adds every graphic at and under an object.</summary>
    public void Add(GameObject root)
    {
        var graphics = root.GetComponentsInChildren<Graphic>(includeInactive: true);
        for (int i = 0; i < graphics.Length; i++)
        {
            graphics[i].sharedMaterial = material;
            if (graphics[i] is Image { outlineWidth: > 0f } image) outlined.Add(image);
        }
    }

    /// <summary>Sets the group's opacity (nothing is redrawn when it has not changed).</summary>
    public void Set(float value)
    {
        value = MathHelper.Clamp(value, 0f, 1f);
        if (value == alpha) return;
        // Outline colours are read at the first fade, after the screen's own start-up has set them.
        if (!outlinesTaken)
        {
            outlinesTaken = true;
            for (int i = 0; i < outlined.Count; i++) outlines.Add(outlined[i].outlineColor);
        }
        alpha = value;
        material.color = new Color(1f, 1f, 1f, value);
        for (int i = 0; i < outlined.Count; i++)
        {
            var c = outlines[i];
            outlined[i].outlineColor = new Color(c.R, c.G, c.B, (byte)(c.A * value));
        }
    }
}
