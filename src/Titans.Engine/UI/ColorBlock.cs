using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The tints a selectable lays over its target graphic in each state (multiplied with the graphic's colour).</summary>
[Serializable]
public sealed class ColorBlock
{
    /// <summary>At rest.</summary>
    public Color normalColor = Color.White;
    /// <summary>With the mouse over it, or focused from the keyboard or a gamepad.</summary>
    public Color highlightedColor = new(245, 245, 245, 255);
    /// <summary>While pressed.</summary>
    public Color pressedColor = new(200, 200, 200, 255);
    /// <summary>While not interactable.</summary>
    public Color disabledColor = new(200, 200, 200, 128);
}
