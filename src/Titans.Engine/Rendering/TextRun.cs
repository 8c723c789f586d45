using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A text command's data: the host lays the glyphs out, y up, in the run's local space, then applies <see cref="transform"/>.</summary>
public struct TextRun
{
    /// <summary>The text; '\n' breaks lines.</summary>
    public string text;
    /// <summary>Local-to-list transform; the anchor point is the local origin.</summary>
    public Matrix transform;
    /// <summary>Line height in local units.</summary>
    public float size;
    /// <summary>Colour (straight alpha).</summary>
    public Color color;
    /// <summary>Which point of the block sits at the origin; also the line alignment (left, centre, right).</summary>
    public TextAnchor anchor;
    /// <summary>Line spacing as a multiple of <see cref="size"/>.</summary>
    public float lineSpacing;
    /// <summary>Wrap width in local units, 0 for no wrapping.</summary>
    public float maxWidth;
    /// <summary>Glyph parts above this list-space y are not drawn (dissolve); +infinity for none.</summary>
    public float clipAboveY;
}
