using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A UI text: its string, line height in canvas units, colour, alignment in its rectangle and wrapping at the
/// rectangle's width. The host lays out the glyphs.</summary>
public class Text : Graphic
{
    /// <summary>The text shown; '\n' breaks lines.</summary>
    public string text = "";
    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 32f;
    /// <summary>Where the text sits in its rectangle; also aligns its lines left, centre or right.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Wraps lines at the rectangle's width; otherwise they run past it.</summary>
    public bool wordWrap = true;
    /// <summary>Line spacing as a multiple of the line height.</summary>
    public float lineSpacing = 1f;
    /// <summary>Colour of a drop shadow behind the text; transparent for none.</summary>
    public Color shadowColor = Color.Transparent;
    /// <summary>Offset of the drop shadow in canvas units.</summary>
    public Vector2 shadowOffset = new(2f, -2f);

    /// <summary>Text does not catch pointers unless asked, so a label never hides the button it sits on.</summary>
    public Text() => raycastTarget = false;

    /// <summary>Adds the text run (and its shadow) in its canvas's space.</summary>
    public override void Collect(DrawList list)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        var c = drawColor;
        if (c.A == 0) return;
        var r = rectTransform.rect;
        var m = transform.localToWorldMatrix;
        var at = AnchorPoint(r, alignment);
        float wrap = wordWrap ? MathF.Max(r.width, 0f) : 0f;
        if (shadowColor.A > 0)
        {
            var s = at + shadowOffset;
            list.AddText(text, Matrix.CreateTranslation(s.X, s.Y, 0f) * m, fontSize, Graphic.Multiply(shadowColor, new Color(255, 255, 255, (int)c.A)), alignment, lineSpacing, wrap);
        }
        list.AddText(text, Matrix.CreateTranslation(at.X, at.Y, 0f) * m, fontSize, c, alignment, lineSpacing, wrap);
    }

    /// <summary>The point of the rectangle that the alignment pins the text block to.</summary>
    internal static Vector2 AnchorPoint(Rect r, TextAnchor anchor)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float x = col == 0 ? r.xMin : col == 1 ? r.center.X : r.xMax;
        float y = row == 0 ? r.yMax : row == 1 ? r.center.Y : r.yMin;
        return new Vector2(x, y);
    }
}
