/*
 * Breaks text into lines measured in the face's pixels, then scales them by k, the requested size
 * over the face's line height. Measure and Draw both go through BreakLines, which refills the
 * shared line arrays, so one call must finish before another starts. Widths come from Advance,
 * which runs the face with the sink in measuring mode; Draw runs the face again for each line to
 * collect quads, which Emit transforms, clips and passes to the batcher. The batcher's Begin must
 * already have run for the view.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Titans.Engine;

namespace Titans.Desktop.Rendering;

/// <summary>Lays text runs out with a font face: lines from '\n' and word wrapping, aligned by the anchor, placed by
/// the run's transform (y up) and handed to the batcher. Also measures text for the engine's layout.</summary>
internal sealed class TextLayout : ITextMeasurer
{
    /// <summary>
    /// Measuring has no view scale to go by, so the face is asked for this fixed size and the
    /// result is scaled to the requested one.
    /// </summary>
    const float MeasureSize = 32f;

    readonly ITextFace face;
    readonly GlyphSink sink;
    /// <summary>
    /// Parallel arrays: entry i of the three describes line i, and only the first lineCount entries
    /// belong to the current text.
    /// </summary>
    int[] lineStart = new int[16];
    int[] lineLength = new int[16];
    float[] lineWidth = new float[16];
    int lineCount;

    public TextLayout(ITextFace face, GlyphSink sink)
    {
        this.face = face;
        this.sink = sink;
    }

    public string Source => face.Source;

    public Vector2 Measure(string text, float size, float lineSpacing, float maxWidth)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return Vector2.Zero;
        int px = face.PickSize(MeasureSize);
        // With size 2 and a line height of 32, k is 0.0625, so a maxWidth of 10 wraps at 160 face
        // pixels. A wrap of 0 means no wrapping.
        float k = size / face.LineHeight(px);
        float widest = BreakLines(text, px, maxWidth > 0f ? maxWidth / k : 0f);
        return new Vector2(widest * k, size * (1f + (lineCount - 1) * lineSpacing));
    }

    /// <summary>Draws one run; <paramref name="pixelsPerUnit"/> is the view's scale, so glyphs are made near their drawn size.</summary>
    public void Draw(in TextRun run, float pixelsPerUnit, BlendState blend, TriangleBatcher batcher)
    {
        var m = run.transform;
        // The root of the determinant is the mean scale: stretching 2 by 8 gives 4. Abs keeps
        // mirrored transforms valid.
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        float wanted = run.size * scale * pixelsPerUnit;
        if (wanted < 0.5f || run.color.A == 0) return;
        int px = face.PickSize(wanted);
        float k = run.size / face.LineHeight(px);
        float widest = BreakLines(run.text, px, run.maxWidth > 0f ? run.maxWidth / k : 0f);
        float step = run.size * run.lineSpacing;
        var block = new Vector2(widest * k, run.size + (lineCount - 1) * step);
        var origin = TextMetrics.BlockOrigin(run.anchor, block);
        // The remainder 0, 1 or 2 gives a line none, half or all of its slack: 20 units spare at
        // column 1 shift it by 10.
        int column = (int)run.anchor % 3;
        var color = SceneDrawer.Premultiply(run.color);
        for (int i = 0; i < lineCount; i++)
        {
            float x = origin.X + (widest - lineWidth[i]) * k * column * 0.5f;
            // Y points up, so the first line hangs from the block's top and later ones step down.
            float top = origin.Y + block.Y - i * step;
            sink.Clear();
            face.DrawLine(run.text, lineStart[i], lineLength[i], px, sink);
            foreach (ref readonly var q in sink.Quads)
                Emit(q, new Vector2(x, top), k, m, color, run.clipAboveY, blend, batcher);
        }
    }

    static void Emit(in GlyphQuad q, Vector2 at, float k, in Matrix m, Color color, float clipY, BlendState blend, TriangleBatcher batcher)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        Place(q.topLeft, at, k, m, out p[0], out uv[0]);
        Place(q.topRight, at, k, m, out p[1], out uv[1]);
        Place(q.bottomRight, at, k, m, out p[2], out uv[2]);
        Place(q.bottomLeft, at, k, m, out p[3], out uv[3]);
        // Positive infinity means no clipping; otherwise clipY is compared with transformed
        // positions.
        if (float.IsPositiveInfinity(clipY))
        {
            // Reserve may flush and restart the vertex count, so it has to precede the vertices,
            // and indices build on its result.
            int b = batcher.Reserve(q.texture, blend, 4, 6);
            for (int i = 0; i < 4; i++) batcher.Vertex(p[i], color, uv[i]);
            batcher.Index(b); batcher.Index(b + 1); batcher.Index(b + 2);
            batcher.Index(b); batcher.Index(b + 2); batcher.Index(b + 3);
            return;
        }
        // The dissolve line: keep the part of the glyph below it.
        Span<Vector2> cp = stackalloc Vector2[6];
        // Six is the most four edges can yield: two kept corners and four crossings.
        Span<Vector2> cuv = stackalloc Vector2[6];
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) & 3;
            bool inI = p[i].Y <= clipY, inJ = p[j].Y <= clipY;
            if (inI) { cp[n] = p[i]; cuv[n++] = uv[i]; }
            if (inI != inJ)
            {
                // The ends lie on different sides, so the divisor is never zero. From Y 2 to 6
                // with clipY 3, t is 0.25.
                float t = (clipY - p[i].Y) / (p[j].Y - p[i].Y);
                cp[n] = Vector2.Lerp(p[i], p[j], t);
                cuv[n++] = Vector2.Lerp(uv[i], uv[j], t);
            }
        }
        if (n < 3) return;
        // A fan over n corners has n - 2 triangles: five corners take 9 indices.
        int first = batcher.Reserve(q.texture, blend, n, 3 * (n - 2));
        for (int i = 0; i < n; i++) batcher.Vertex(cp[i], color, cuv[i]);
        for (int i = 1; i + 1 < n; i++) { batcher.Index(first); batcher.Index(first + i); batcher.Index(first + i + 1); }
    }

    static void Place(in VertexPositionColorTexture v, Vector2 at, float k, in Matrix m, out Vector2 p, out Vector2 uv)
    {
        // Glyph positions run down from the line's top, hence the minus on Y.
        p = Bounds2D.Transform2(new Vector2(at.X + v.Position.X * k, at.Y - v.Position.Y * k), m);
        uv = v.TextureCoordinate;
    }

    float Advance(string text, int start, int length, int px)
    {
        sink.measuring = true;
        // The flag is reset even if the face throws, so a later Draw does not start in measuring
        // mode.
        try { return face.DrawLine(text, start, length, px, sink); }
        finally { sink.measuring = false; }
    }

    // Splits the text into lines at '\n' and, with a wrap width (pixels), between words; returns the widest line.
    float BreakLines(string text, int px, float wrap)
    {
        lineCount = 0;
        float widest = 0f;
        int s = 0;
        // Reaching text.Length still adds a line, so "a\n" gives two lines, the second empty.
        while (s <= text.Length)
        {
            int e = text.IndexOf('\n', s);
            if (e < 0) e = text.Length;
            int end = e > s && text[e - 1] == '\r' ? e - 1 : e;
            if (wrap > 0f) widest = MathF.Max(widest, Wrap(text, s, end, px, wrap));
            else widest = MathF.Max(widest, AddLine(s, end - s, Advance(text, s, end - s, px)));
            s = e + 1;
        }
        return widest;
    }

    // Greedy wrapping: each line takes as many whole words as fit; a word wider than the wrap gets a line of its own.
    float Wrap(string text, int s, int end, int px, float wrap)
    {
        float widest = 0f;
        int lineBegin = s;
        while (true)
        {
            // -1 marks that no word is taken yet, which lets the first one in at any width. At 10
            // pixels a character and a wrap of 50, "aa bb cc" breaks into "aa bb" and "cc".
            int fitEnd = -1;
            float fitWidth = 0f;
            for (int i = lineBegin; ; )
            {
                int wordEnd = i;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                // Measured from the line's start, so the spaces between words count.
                float w = Advance(text, lineBegin, wordEnd - lineBegin, px);
                if (w <= wrap || fitEnd < 0)
                {
                    fitEnd = wordEnd;
                    fitWidth = w;
                }
                if (w > wrap || wordEnd >= end) break;
                i = wordEnd + 1;
            }
            widest = MathF.Max(widest, AddLine(lineBegin, fitEnd - lineBegin, fitWidth));
            // Spaces at the break are dropped, so they neither indent the next line nor add an
            // empty one.
            lineBegin = fitEnd;
            while (lineBegin < end && text[lineBegin] == ' ') lineBegin++;
            if (lineBegin >= end) return widest;
        }
    }

    float AddLine(int start, int length, float width)
    {
        if (lineCount == lineStart.Length)
        {
            Array.Resize(ref lineStart, lineCount * 2);
            Array.Resize(ref lineLength, lineCount * 2);
            Array.Resize(ref lineWidth, lineCount * 2);
        }
        lineStart[lineCount] = start;
        lineLength[lineCount] = length;
        lineWidth[lineCount++] = width;
        return width;
    }
}
