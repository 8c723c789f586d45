/*
 * Draws text from a pixel font kept as one sprite in the shared atlas. The constructor finds that
 * sprite or has Build paint it, and DrawLine then works out each character's cell and hands the
 * sink a quad for it. No glyph positions are stored, so Build and DrawLine must use the same cell
 * constants and column order.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Desktop.Rendering;

/// <summary>The built-in 5×7 font, drawn from the shared atlas so text never needs a font file (or another texture).</summary>
internal sealed class BitmapFace : ITextFace
{
    const int Scale = 4;                 // atlas pixels per font pixel: blocks stay sharp when drawn large
    const int Pad = 2;                   // clear atlas pixels around each glyph
    const int CellW = BitmapFontGlyphs.Width * Scale + 2 * Pad;
    const int CellH = BitmapFontGlyphs.Height * Scale + 2 * Pad;
    const int Columns = 16;
    const float LineUnits = 9f;          // seven rows plus two of spacing
    const float AdvanceUnits = 6f;

    readonly AtlasTextures textures;
    readonly Sprite sheet;

    public BitmapFace(AtlasTextures textures)
    {
        this.textures = textures;
        // A later face finds the sheet already in the shared atlas and does not paint it again.
        sheet = TextureAtlas.Shared.Find("__font5x7") ?? Build();
    }

    public string Source => "built-in 5x7 font";

    static Sprite Build()
    {
        int count = BitmapFontGlyphs.Rows.Length;
        // Rounds up so a partly filled last row still gets its cells: 17 glyphs take 2 rows.
        int rows = (count + Columns - 1) / Columns;
        int w = Columns * CellW, h = rows * CellH;
        var px = new Color[w * h];
        for (int g = 0; g < count; g++)
        {
            int ox = (g % Columns) * CellW + Pad, oy = (g / Columns) * CellH + Pad;
            for (int y = 0; y < BitmapFontGlyphs.Height; y++)
                for (int x = 0; x < BitmapFontGlyphs.Width; x++)
                {
                    if (!BitmapFontGlyphs.Lit(g, x, y)) continue;
                    for (int sy = 0; sy < Scale; sy++)
                        for (int sx = 0; sx < Scale; sx++) px[(oy + y * Scale + sy) * w + ox + x * Scale + sx] = Color.White;
                }
        }
        return TextureAtlas.Shared.Add("__font5x7", w, h, px);
    }

    /// <summary>
    /// Rounds up, so 12.2 gives 13, but a request above 512 gets a size smaller than it asked for.
    /// </summary>
    public int PickSize(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels), 4, 512);

    public float LineHeight(int size) => size;

    public float DrawLine(string text, int start, int length, int size, GlyphSink sink)
    {
        // At size 18 a unit is 2 pixels: glyphs start 2 pixels down and the pen moves 12 per
        // character.
        float unit = size / LineUnits;
        var tex = textures.Get(sheet.atlas);
        float aw = sheet.atlas.width, ah = sheet.atlas.height;
        float pen = 0f;
        for (int i = start; i < start + length; i++)
        {
            int g = text[i] - BitmapFontGlyphs.First;
            // Characters outside the table become '?', which keeps the cell index in range.
            if (g < 0 || g >= BitmapFontGlyphs.Rows.Length) g = '?' - BitmapFontGlyphs.First;
            // Glyph 0 adds no quad but still advances the pen.
            if (g != 0)
            {
                float cx = sheet.rect.X + (g % Columns) * CellW + Pad, cy = sheet.rect.Y + (g / Columns) * CellH + Pad;
                var uvMin = new Vector2(cx / aw, cy / ah);
                var uvMax = new Vector2((cx + BitmapFontGlyphs.Width * Scale) / aw, (cy + BitmapFontGlyphs.Height * Scale) / ah);
                var min = new Vector2(pen, unit);
                sink.Add(tex, min, min + new Vector2(BitmapFontGlyphs.Width * unit, BitmapFontGlyphs.Height * unit), uvMin, uvMax);
            }
            pen += AdvanceUnits * unit;
        }
        return pen;
    }
}
