using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Text in the world: a line height in world units, a colour, and the anchor point that sits at the object.</summary>
public sealed class WorldText : Renderer
{
    /// <summary>The text; '\n' starts a new line.</summary>
    public string text = "";
    /// <summary>Line height in world units.</summary>
    public float fontSize = 1f;
    /// <summary>Which point of the text block sits at the object; also aligns the lines left, centre or right.</summary>
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    /// <summary>Line spacing as a multiple of the line height.</summary>
    public float lineSpacing = 1f;
    /// <summary>Wrap width in world units; 0 for no wrapping.</summary>
    public float maxWidth;

    /// <inheritdoc/>
    public override void Collect(DrawList list)
    {
        if (string.IsNullOrEmpty(text)) return;
        list.AddText(text, transform.localToWorldMatrix, fontSize, color, anchor, lineSpacing, maxWidth);
    }

    /// <inheritdoc/>
    public override Bounds2D GetWorldBounds()
    {
        if (string.IsNullOrEmpty(text)) return Bounds2D.Empty;
        var size = TextMetrics.Measure(text, fontSize, lineSpacing, maxWidth);
        var min = TextMetrics.BlockOrigin(anchor, size);
        var b = Bounds2D.FromTransformedRect(transform.localToWorldMatrix, min, min + size);
        b.Expand(fontSize * 0.25f); // real fonts overhang the estimate a little
        return b;
    }
}
