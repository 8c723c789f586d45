using System.Diagnostics.CodeAnalysis;
using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Text sizes for layout and culling. Without a host font it estimates from an average glyph width.</summary>
public static class TextMetrics
{
    /// <summary>Average advance of a glyph as a fraction of the line height, for the estimate.</summary>
    public const float AverageAdvance = 0.55f;

    sealed class Estimate : ITextMeasurer
    {
        public Vector2 Measure(string text, float size, float lineSpacing, float maxWidth)
        {
            int lines = 1, longest = 0, run = 0;
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i] == '\n') { lines++; run = 0; continue; }
                run++;
                if (run > longest) longest = run;
            }
            float w = longest * size * AverageAdvance;
            if (maxWidth > 0f && w > maxWidth)
            {
                lines += (int)MathF.Ceiling(w / maxWidth) - 1;
                w = maxWidth;
            }
            return new Vector2(w, size * (1f + (lines - 1) * lineSpacing));
        }
    }

    static readonly ITextMeasurer estimate = new Estimate();
    static ITextMeasurer? installed;

    /// <summary>The measurer in use; setting null goes back to the estimate.</summary>
    [AllowNull]
    public static ITextMeasurer measurer
    {
        get => installed ?? estimate;
        set => installed = value;
    }

    /// <summary>Width and height of a text block.</summary>
    public static Vector2 Measure(string text, float size, float lineSpacing = 1f, float maxWidth = 0f) =>
        string.IsNullOrEmpty(text) ? Vector2.Zero : measurer.Measure(text, size, lineSpacing, maxWidth);

    /// <summary>The block's lower-left corner relative to its anchor point (y up).</summary>
    public static Vector2 BlockOrigin(TextAnchor anchor, Vector2 blockSize)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float x = -blockSize.X * col * 0.5f;
        float y = -blockSize.Y * (2 - row) * 0.5f;
        return new Vector2(x, y);
    }
}
