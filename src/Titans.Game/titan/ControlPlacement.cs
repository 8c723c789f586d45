using Microsoft.Xna.Framework;

namespace Titans.Game.Titan;

/// <summary>Where the player put one on-screen control: moved from its default place (canvas units), its size as a
/// share of the default and its opacity (0 invisible, still pressable, to 1).</summary>
public struct ControlPlacement
{
    /// <summary>Canvas units from the control's default place.</summary>
    public Vector2 offset;
    /// <summary>Size relative to the default.</summary>
    public float scale;
    /// <summary>0 (invisible) to 1 (as designed).</summary>
    public float opacity;

    /// <summary>The default layout's placement: where the designer put it, full size, fully visible.</summary>
    public static ControlPlacement Default => new() { offset = Vector2.Zero, scale = 1f, opacity = 1f };
}
