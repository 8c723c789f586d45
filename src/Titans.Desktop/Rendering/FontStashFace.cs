/*
 * Lays out text from TrueType data at a fixed ladder of sizes. PickSize chooses a step, Font
 * creates and keeps that step's font on first use, and LineHeight and DrawLine both go through
 * Font. Callers must therefore pass a size that came from PickSize.
 */
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Titans.Desktop.Rendering;

/// <summary>A TrueType font rasterised on demand by FontStashSharp.</summary>
internal sealed class FontStashFace : ITextFace, IDisposable
{
    static readonly int[] sizes = { 8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128 };

    readonly FontSystem system;
    readonly DynamicSpriteFont?[] fonts = new DynamicSpriteFont?[sizes.Length];
    readonly StringBuilder segment = new(64); // measuring takes a whole string, so lines are copied here (no garbage)

    public FontStashFace(byte[] ttf, string source)
    {
        system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
        system.AddFont(ttf);
        Source = source;
        Font(PickSize(16f)).MeasureString("Ag"); // fails here, not mid-frame, when the file is not a usable font
    }

    public string Source { get; }

    public int PickSize(float pixels)
    {
        // The first step that is large enough wins: 17 gives 18, while 200 falls through to 128,
        // less than was asked.
        for (int i = 0; i < sizes.Length; i++) if (sizes[i] >= pixels) return sizes[i];
        return sizes[^1];
    }

    DynamicSpriteFont Font(int size)
    {
        // The position in sizes is also the slot in fonts, so a size off the ladder has no slot
        // and throws.
        int i = Array.IndexOf(sizes, size);
        if (i < 0) throw new ArgumentOutOfRangeException(nameof(size), $"font size {size} was not picked by PickSize");
        return fonts[i] ??= system.GetFont(size);
    }

    public float LineHeight(int size) => Font(size).LineHeight;

    public float DrawLine(string text, int start, int length, int size, GlyphSink sink)
    {
        if (length <= 0) return 0f;
        var font = Font(size);
        // Only the quads are skipped when measuring; the advance below is computed the same way in
        // both cases.
        if (!sink.measuring) font.DrawText(sink, new StringSegment(text, start, length), Vector2.Zero, Color.White);
        segment.Clear().Append(text, start, length);
        return font.MeasureString(segment).X;
    }

    public void Dispose() => system.Dispose();
}
