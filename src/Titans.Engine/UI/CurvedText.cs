using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A one-line label whose characters run clockwise along a circle whose top passes through the label's origin
/// (gun names around a weapon dial).</summary>
/// <remarks>The middle of a character at x along the straight line moves by −360 × x / <see cref="circumference"/>
/// degrees about the circle's centre, (0, −radius × scaleFactor), keeping its height above the line as distance
/// outward; the character itself stays upright (only the label's own turn tilts it), since letters leaning with the
/// arc read as slanted ones on a gentle curve. Each frame the rectangle's width becomes the part of the circumference
/// given by <see cref="wrapAngle"/>.</remarks>
public class CurvedText : Text
{
    /// <summary>Radius of the circle, multiplied by <see cref="scaleFactor"/>.</summary>
    public float radius = 0.5f;
    /// <summary>How much of the circle the label's rectangle spans, in degrees.</summary>
    public float wrapAngle = 360f;
    /// <summary>Multiplies the radius into canvas units.</summary>
    public float scaleFactor = 100f;

    float cachedRadius = -1f, cachedScaleFactor = -1f, cachedCircumference = -1f;

    // Character strings and advances, rebuilt only when the text or its size changes.
    string laidOutText = "";
    float laidOutSize = -1f;
    string[] glyphs = Array.Empty<string>();
    float[] advances = Array.Empty<float>();
    float lineWidth;

    /// <summary>The circle's circumference in canvas units: radius × 2π × scaleFactor.</summary>
    public float circumference
    {
        get
        {
            if (cachedRadius != radius || cachedScaleFactor != scaleFactor)
            {
                cachedRadius = radius;
                cachedScaleFactor = scaleFactor;
                cachedCircumference = radius * MathF.Tau * scaleFactor;
            }
            return cachedCircumference;
        }
    }

    protected override void Update()
    {
        if (radius <= 0f) radius = 0.001f;
        if (scaleFactor <= 0f) scaleFactor = 0.001f;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(0, circumference * wrapAngle / 360f);
    }

    /// <summary>Adds one text run per character, each placed on the circle and standing upright.</summary>
    public override void Collect(DrawList list)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        var c = drawColor;
        if (c.A == 0) return;
        LayOut();
        var r = rectTransform.rect;
        var m = transform.localToWorldMatrix;
        float bend = radius * scaleFactor;
        float around = circumference;
        if (MathF.Abs(around) < 1e-6f) return;

        int col = (int)alignment % 3, row = (int)alignment / 3;
        float x = col == 0 ? r.xMin : col == 1 ? r.center.X - lineWidth * 0.5f : r.xMax - lineWidth;
        float y = row == 0 ? r.yMax - fontSize * 0.5f : row == 1 ? r.center.Y : r.yMin + fontSize * 0.5f;
        for (int i = 0; i < glyphs.Length; i++)
        {
            float mid = x + advances[i] * 0.5f;
            x += advances[i];
            if (glyphs[i] == " ") continue;
            float angle = -MathF.Tau * mid / around;
            var outward = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
            var p = outward * (bend + y) - new Vector2(0f, bend);
            var place = Matrix.CreateTranslation(p.X, p.Y, 0f) * m;
            list.AddText(glyphs[i], place, fontSize, c, TextAnchor.MiddleCenter, lineSpacing, 0f);
        }
    }

    void LayOut()
    {
        if (laidOutText == text && laidOutSize == fontSize) return;
        laidOutText = text;
        laidOutSize = fontSize;
        int n = text.Length;
        glyphs = new string[n];
        advances = new float[n];
        lineWidth = 0f;
        for (int i = 0; i < n; i++)
        {
            char ch = text[i] == '\n' ? ' ' : text[i];
            glyphs[i] = ch.ToString();
            advances[i] = TextMetrics.Measure(glyphs[i], fontSize).X;
            lineWidth += advances[i];
        }
    }
}
