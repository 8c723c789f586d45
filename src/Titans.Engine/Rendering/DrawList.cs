using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The primitives of one view for a frame: triangles (textured from an atlas or solid) and text runs,
/// each with a blend mode and sort keys. Arrays grow as needed and are reused every frame.</summary>
/// <remarks>Vertices are stored as the graphics device takes them (premultiplied colours; solid primitives sample the
/// shared atlas's white block), so the host uploads the vertex array as it stands.</remarks>
/// <remarks>
/// Callers add in world units (screen pixels for screen-space drawers, origin bottom left, y up). The settings fields
/// (<see cref="sortingOrder"/>, <see cref="blend"/>, <see cref="tint"/>, <see cref="clipAboveY"/>, the texture offset
/// and scale) apply to everything added while they are set; the engine sets them from each renderer and its material
/// before calling <see cref="Renderer.Collect"/>. Consecutive primitives with the same settings share one command.
/// </remarks>
public sealed class DrawList
{
    DrawCommand[] commands = new DrawCommand[256];
    DrawVertex[] vertices = new DrawVertex[4096];
    int[] indices = new int[6144];
    TextRun[] texts = new TextRun[32];
    int commandCount, vertexCount, indexCount, textCount;

    // ---- settings for what is added next -----------------------------------------------------

    /// <summary>Primary sort key of what is added next: lower draws first.</summary>
    public int sortingOrder;
    /// <summary>Secondary sort key (world z): farther, larger values draw first.</summary>
    public float depth;
    /// <summary>Blend mode of what is added next.</summary>
    public BlendMode blend;
    /// <summary>Multiplies every colour added (a material's "_Color").</summary>
    public Color tint = Color.White;
    /// <summary>Parts above this y are cut away (a material's "_DissolveY"); +infinity for none.</summary>
    public float clipAboveY = float.PositiveInfinity;
    /// <summary>Texture coordinate offset for textured quads (v up, like tile sheets).</summary>
    public Vector2 textureOffset;
    /// <summary>Texture coordinate scale for textured quads; above one repeats the image.</summary>
    public Vector2 textureScale = Vector2.One;
    /// <summary>Stable tie-break of the current owner (its registration order); set by the engine.</summary>
    public long owner;
    /// <summary>Screen pixels per list unit, so curves get enough segments to stay smooth.</summary>
    public float pixelsPerUnit = 100f;

    int ownerSerial;

    // ---- results ---------------------------------------------------------------------------

    /// <summary>Number of commands.</summary>
    public int Count => commandCount;
    /// <summary>The commands, in order added, or in draw order after <see cref="Sort"/>.</summary>
    public ReadOnlySpan<DrawCommand> Commands => new(commands, 0, commandCount);
    /// <summary>Every vertex added.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => new(vertices, 0, vertexCount);
    /// <summary>The vertex array itself (the first <see cref="Vertices"/>.Length are in use), for the host's upload.</summary>
    public DrawVertex[] VertexArray => vertices;
    /// <summary>The texture coordinate solid primitives use: the middle of the shared atlas's white block.</summary>
    public static Vector2 SolidUv => TextureAtlas.Shared.whiteUv;
    /// <summary>Every triangle index added (relative to its command's first vertex).</summary>
    public ReadOnlySpan<int> Indices => new(indices, 0, indexCount);
    /// <summary>Every text run added.</summary>
    public ReadOnlySpan<TextRun> TextRuns => new(texts, 0, textCount);
    /// <summary>Number of triangles in the list.</summary>
    public int TriangleCount => indexCount / 3;

    /// <summary>Empties the list and restores the default settings; keeps the arrays.</summary>
    public void Clear()
    {
        for (int i = 0; i < textCount; i++) texts[i].text = null!; // let old strings go
        commandCount = vertexCount = indexCount = textCount = 0;
        ResetSettings();
    }

    /// <summary>Restores the default settings.</summary>
    public void ResetSettings()
    {
        sortingOrder = 0;
        depth = 0f;
        blend = BlendMode.Alpha;
        tint = Color.White;
        clipAboveY = float.PositiveInfinity;
        textureOffset = Vector2.Zero;
        textureScale = Vector2.One;
        owner = 0;
        ownerSerial = 0;
    }

    /// <summary>Starts a new owner: later primitives sort after earlier owners' on ties.</summary>
    public void BeginOwner(long ownerKey)
    {
        owner = ownerKey;
        ownerSerial = 0;
    }

    SortKey[] sortKeys = new SortKey[256];
    DrawCommand[] sorted = new DrawCommand[256];

    /// <summary>Puts the commands in draw order: sorting order, then farther first, then owner, then order added.</summary>
    /// <remarks>A list already in order (the usual case for a still scene) is only checked; otherwise small keys are
    /// sorted and the commands moved once.</remarks>
    public void Sort()
    {
        int n = commandCount;
        bool inOrder = true;
        for (int i = 1; i < n && inOrder; i++)
            inOrder = Compare(commands[i - 1].sortingOrder, commands[i - 1].depth, commands[i - 1].sequence,
                commands[i].sortingOrder, commands[i].depth, commands[i].sequence) <= 0;
        if (inOrder) return;
        if (sortKeys.Length < n)
        {
            sortKeys = new SortKey[commands.Length];
            sorted = new DrawCommand[commands.Length];
        }
        for (int i = 0; i < n; i++) sortKeys[i] = new SortKey(commands[i].sortingOrder, commands[i].depth, commands[i].sequence, i);
        new Span<SortKey>(sortKeys, 0, n).Sort(keyOrder);
        if (sorted.Length < commands.Length) sorted = new DrawCommand[commands.Length];
        for (int i = 0; i < n; i++) sorted[i] = commands[sortKeys[i].index];
        (commands, sorted) = (sorted, commands);
    }

    static int Compare(int orderA, float depthA, long sequenceA, int orderB, float depthB, long sequenceB)
    {
        if (orderA != orderB) return orderA < orderB ? -1 : 1;
        if (depthA != depthB) return depthA > depthB ? -1 : 1;
        return sequenceA.CompareTo(sequenceB);
    }

    readonly record struct SortKey(int sortingOrder, float depth, long sequence, int index);

    static readonly Comparison<SortKey> keyOrder = (a, b) => Compare(a.sortingOrder, a.depth, a.sequence, b.sortingOrder, b.depth, b.sequence);

    // ---- textured quads ------------------------------------------------------------------------

    /// <summary>A textured rectangle from local <paramref name="min"/> to <paramref name="max"/> (y up), carried by a matrix.
    /// The texture offset and scale settings move and repeat the region across it.</summary>
    public void AddQuad(in Matrix world, Vector2 min, Vector2 max, in TextureRegion region, Color color, bool flipX = false, bool flipY = false)
    {
        if (region.atlas is null) throw new ArgumentException("texture region has no atlas", nameof(region));
        Begin(region.atlas);
        if (textureOffset == Vector2.Zero && textureScale == Vector2.One)
            QuadCell(world, min, max, region, color, 0f, 1f, 0f, 1f, 0f, 1f, 0f, 1f, flipX, flipY);
        else
            TiledQuad(world, min, max, region, color, flipX, flipY);
        End();
    }

    /// <summary>A textured rectangle in list space with no transform.</summary>
    public void AddQuad(Vector2 min, Vector2 max, in TextureRegion region, Color color) => AddQuad(Matrix.Identity, min, max, region, color);

    /// <summary>A sprite at its natural size around its pivot, carried by a matrix.</summary>
    public void AddSprite(in Matrix world, Sprite sprite, Color color, bool flipX = false, bool flipY = false)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var size = sprite.size;
        var min = -sprite.pivot * size;
        AddQuad(world, min, min + size, sprite.region, color, flipX, flipY);
    }

    // Texture offset/scale are in v-up units of the region: the quad spans [offset, offset + scale] and every whole
    // unit crossed starts the region again, so an atlas region repeats without a wrapping sampler.
    void TiledQuad(in Matrix world, Vector2 min, Vector2 max, in TextureRegion region, Color color, bool flipX, bool flipY)
    {
        Span<float> ts = stackalloc float[MaxTiles + 1];
        Span<float> tv = stackalloc float[MaxTiles + 1];
        int nu = Breaks(textureOffset.X, textureScale.X, ts);
        int nv = Breaks(textureOffset.Y, textureScale.Y, tv);
        for (int j = 0; j < nv; j++)
        {
            float va = textureOffset.Y + textureScale.Y * tv[j], vb = textureOffset.Y + textureScale.Y * tv[j + 1];
            float vcell = MathF.Floor((va + vb) * 0.5f);
            for (int i = 0; i < nu; i++)
            {
                float ua = textureOffset.X + textureScale.X * ts[i], ub = textureOffset.X + textureScale.X * ts[i + 1];
                float ucell = MathF.Floor((ua + ub) * 0.5f);
                QuadCell(world, min, max, region, color, ts[i], ts[i + 1], tv[j], tv[j + 1],
                    ua - ucell, ub - ucell, va - vcell, vb - vcell, flipX, flipY);
            }
        }
    }

    const int MaxTiles = 32;

    // Fractions of the quad (0..1) where the coordinate offset + scale × t crosses a whole number; returns cell count.
    static int Breaks(float offset, float scale, Span<float> t)
    {
        t[0] = 0f;
        int n = 1;
        if (MathF.Abs(scale) > 1e-6f)
        {
            float a = offset, b = offset + scale;
            float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
            for (float k = MathF.Floor(lo) + 1f; k < hi && n < MaxTiles; k += 1f)
            {
                float f = (k - a) / scale;
                if (f > 1e-5f && f < 1f - 1e-5f) t[n++] = f;
            }
            if (scale < 0f) t.Slice(1, n - 1).Reverse(); // crossings came in descending order
        }
        t[n] = 1f;
        return n;
    }

    // One sub-rectangle of a quad: quad fractions (x0..x1, y0..y1, y up) with texture fractions (u0..u1, v0..v1, v up).
    void QuadCell(in Matrix world, Vector2 min, Vector2 max, in TextureRegion region, Color color,
        float x0, float x1, float y0, float y1, float u0, float u1, float v0, float v1, bool flipX, bool flipY)
    {
        if (flipX) { u0 = 1f - u0; u1 = 1f - u1; }
        if (flipY) { v0 = 1f - v0; v1 = 1f - v1; }
        var size = max - min;
        var c = Tint(color);
        int b = vertexCount;
        Put(Bounds2D.Transform2(min + new Vector2(x0 * size.X, y0 * size.Y), world), region.Lerp(u0, 1f - v0), c);
        Put(Bounds2D.Transform2(min + new Vector2(x1 * size.X, y0 * size.Y), world), region.Lerp(u1, 1f - v0), c);
        Put(Bounds2D.Transform2(min + new Vector2(x1 * size.X, y1 * size.Y), world), region.Lerp(u1, 1f - v1), c);
        Put(Bounds2D.Transform2(min + new Vector2(x0 * size.X, y1 * size.Y), world), region.Lerp(u0, 1f - v1), c);
        Tri(b, b + 1, b + 2);
        Tri(b, b + 2, b + 3);
    }

    // ---- solid shapes --------------------------------------------------------------------------

    /// <summary>A filled rectangle, optionally outlined (the outline is centred on the edge).</summary>
    public void AddRect(in Matrix world, Vector2 min, Vector2 max, Paint fill, Color outline = default, float outlineWidth = 0f)
    {
        var p = Path(4);
        p[0] = min;
        p[1] = new Vector2(max.X, min.Y);
        p[2] = max;
        p[3] = new Vector2(min.X, max.Y);
        ShapeFromPath(world, 4, true, fill, outline, outlineWidth);
    }

    /// <summary>A filled rectangle in list space with no transform.</summary>
    public void AddRect(Vector2 min, Vector2 max, Paint fill) => AddRect(Matrix.Identity, min, max, fill);

    /// <summary>A filled rectangle with rounded corners, optionally outlined.</summary>
    public void AddRoundedRect(in Matrix world, Vector2 min, Vector2 max, float radius, Paint fill, Color outline = default, float outlineWidth = 0f)
    {
        var size = max - min;
        float r = Math.Clamp(radius, 0f, MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f);
        if (r <= 0f)
        {
            AddRect(world, min, max, fill, outline, outlineWidth);
            return;
        }
        int arc = Math.Max(2, Segments(world, r) / 4);
        var p = Path(4 * (arc + 1));
        int n = 0;
        Corner(p, ref n, new Vector2(max.X - r, min.Y + r), r, -MathHelper.PiOver2, arc);
        Corner(p, ref n, new Vector2(max.X - r, max.Y - r), r, 0f, arc);
        Corner(p, ref n, new Vector2(min.X + r, max.Y - r), r, MathHelper.PiOver2, arc);
        Corner(p, ref n, new Vector2(min.X + r, min.Y + r), r, MathHelper.Pi, arc);
        ShapeFromPath(world, n, true, fill, outline, outlineWidth);
    }

    static void Corner(Span<Vector2> p, ref int n, Vector2 c, float r, float start, int arc)
    {
        for (int i = 0; i <= arc; i++)
        {
            float a = start + MathHelper.PiOver2 * i / arc;
            p[n++] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>A filled circle, optionally outlined.</summary>
    public void AddCircle(in Matrix world, Vector2 center, float radius, Paint fill, Color outline = default, float outlineWidth = 0f) =>
        AddEllipse(world, center, new Vector2(radius), fill, outline, outlineWidth);

    /// <summary>A filled circle in list space with no transform.</summary>
    public void AddCircle(Vector2 center, float radius, Paint fill) => AddEllipse(Matrix.Identity, center, new Vector2(radius), fill);

    /// <summary>A filled ellipse with the given half-width and half-height, optionally outlined.</summary>
    public void AddEllipse(in Matrix world, Vector2 center, Vector2 radii, Paint fill, Color outline = default, float outlineWidth = 0f)
    {
        int n = Segments(world, MathF.Max(MathF.Abs(radii.X), MathF.Abs(radii.Y)));
        var p = Path(n);
        for (int i = 0; i < n; i++)
        {
            float a = MathHelper.TwoPi * i / n;
            p[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        ShapeFromPath(world, n, true, fill, outline, outlineWidth);
    }

    /// <summary>A filled polygon from its corners (any simple outline, either winding), optionally outlined.</summary>
    public void AddPolygon(in Matrix world, ReadOnlySpan<Vector2> points, Paint fill, Color outline = default, float outlineWidth = 0f)
    {
        if (points.Length < 3) throw new ArgumentException($"a polygon needs at least 3 points, got {points.Length}", nameof(points));
        points.CopyTo(Path(points.Length));
        ShapeFromPath(world, points.Length, false, fill, outline, outlineWidth);
    }

    /// <summary>The outline of a closed polygon, centred on its edges.</summary>
    public void AddPolygonOutline(in Matrix world, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length < 2) throw new ArgumentException($"an outline needs at least 2 points, got {points.Length}", nameof(points));
        var w = World(points.Length);
        for (int i = 0; i < points.Length; i++) w[i] = Bounds2D.Transform2(points[i], world);
        Begin(null);
        Stroke(w.Slice(0, points.Length), width, width, color, color, loop: true);
        End();
    }

    /// <summary>Triangles from the caller's vertices (list space, straight-alpha colours) and indices into them; null texture for solid colour.</summary>
    public void AddTriangles(ReadOnlySpan<DrawVertex> verts, ReadOnlySpan<int> tris, TextureAtlas? texture = null)
    {
        if (tris.Length % 3 != 0) throw new ArgumentException($"triangle indices come in threes, got {tris.Length}", nameof(tris));
        Begin(texture);
        int b = vertexCount;
        var solid = SolidUv;
        for (int i = 0; i < verts.Length; i++) Put(verts[i].position, texture is null ? solid : verts[i].uv, Tint(verts[i].color));
        for (int i = 0; i < tris.Length; i += 3)
        {
            if ((uint)tris[i] >= (uint)verts.Length || (uint)tris[i + 1] >= (uint)verts.Length || (uint)tris[i + 2] >= (uint)verts.Length)
                throw new ArgumentOutOfRangeException(nameof(tris), $"triangle index at {i} points past the {verts.Length} vertices");
            Tri(b + tris[i], b + tris[i + 1], b + tris[i + 2]);
        }
        End();
    }

    /// <summary>Solid triangles built once in local space (straight-alpha colours, indices into the positions), carried
    /// by a matrix: the cheap way to draw a shape that only moves.</summary>
    public void AddMesh(in Matrix world, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<int> tris)
    {
        if (colors.Length < positions.Length) throw new ArgumentException($"a mesh of {positions.Length} points has {colors.Length} colours", nameof(colors));
        if (tris.Length == 0) return;
        Begin(null);
        EnsureVertices(positions.Length);
        EnsureIndices(tris.Length);
        int b = vertexCount - commands[current].firstVertex;
        var solid = SolidUv;
        bool plain = tint == Color.White;
        for (int i = 0; i < positions.Length; i++)
            vertices[vertexCount++] = new DrawVertex(Bounds2D.Transform2(positions[i], world), solid, Premultiply(plain ? colors[i] : Multiply(colors[i], tint)));
        for (int k = 0; k < tris.Length; k++)
        {
            if ((uint)tris[k] >= (uint)positions.Length)
                throw new ArgumentOutOfRangeException(nameof(tris), $"triangle index at {k} points past the {positions.Length} points");
            indices[indexCount++] = b + tris[k];
        }
        End();
    }

    /// <summary>Room for <paramref name="quadCount"/> quads of one texture (null for solid colour), written straight into
    /// the list: fill the four corners of each quad in order around it, with colours from <see cref="VertexColor"/>;
    /// the triangles are laid out already. Call <see cref="EndQuads"/> when they are filled.</summary>
    public Span<DrawVertex> BeginQuads(TextureAtlas? texture, int quadCount)
    {
        Begin(texture);
        EnsureVertices(4 * quadCount);
        EnsureIndices(6 * quadCount);
        int b = vertexCount - commands[current].firstVertex;
        for (int q = 0; q < quadCount; q++, b += 4)
        {
            indices[indexCount++] = b;
            indices[indexCount++] = b + 1;
            indices[indexCount++] = b + 2;
            indices[indexCount++] = b;
            indices[indexCount++] = b + 2;
            indices[indexCount++] = b + 3;
        }
        var room = new Span<DrawVertex>(vertices, vertexCount, 4 * quadCount);
        vertexCount += 4 * quadCount;
        return room;
    }

    /// <summary>Finishes the quads of <see cref="BeginQuads"/> (the dissolve line cuts them here).</summary>
    public void EndQuads() => End();

    /// <summary>What a vertex stores for a straight-alpha colour: tinted by the current <see cref="tint"/>, premultiplied.</summary>
    public Color VertexColor(Color straight) => Premultiply(Tint(straight));

    // ---- lines ------------------------------------------------------------------------------

    /// <summary>A thick line through points in list space; width and colour run from the first point to the last.</summary>
    public void AddPolyline(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color startColor, Color endColor, bool loop = false)
    {
        if (points.Length < 2) return;
        Begin(null);
        Stroke(points, startWidth, endWidth, startColor, endColor, loop);
        End();
    }

    /// <summary>A thick straight line in list space.</summary>
    public void AddLine(Vector2 a, Vector2 b, float width, Color color)
    {
        Span<Vector2> two = stackalloc Vector2[2];
        two[0] = a;
        two[1] = b;
        AddPolyline(two, width, width, color, color);
    }

    // Two vertices per point, pushed out along the mitred normal; the mitre is capped so sharp turns stay short.
    void Stroke(ReadOnlySpan<Vector2> pts, float w0, float w1, Color c0, Color c1, bool loop)
    {
        int n = pts.Length;
        if (loop && n > 2 && pts[0] == pts[n - 1]) n--;
        if (n < 2) return;
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector2.Distance(pts[i - 1], pts[i]);
        if (loop) total += Vector2.Distance(pts[n - 1], pts[0]);
        float run = 0f;
        int first = vertexCount;
        var solid = SolidUv;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) run += Vector2.Distance(pts[i - 1], pts[i]);
            float t = total > 0f ? run / total : 0f;
            Vector2 dirIn = i > 0 ? pts[i] - pts[i - 1] : (loop ? pts[0] - pts[n - 1] : pts[1] - pts[0]);
            Vector2 dirOut = i < n - 1 ? pts[i + 1] - pts[i] : (loop ? pts[0] - pts[i] : dirIn);
            var normal = MitreNormal(dirIn, dirOut);
            float half = MathHelper.Lerp(w0, w1, t) * 0.5f;
            var c = Tint(Color.Lerp(c0, c1, t));
            Put(pts[i] + normal * half, solid, c);
            Put(pts[i] - normal * half, solid, c);
        }
        int segs = loop ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
            Tri(a, b, b + 1);
            Tri(a, b + 1, a + 1);
        }
    }

    static Vector2 MitreNormal(Vector2 dirIn, Vector2 dirOut)
    {
        var nIn = Perp(dirIn);
        var nOut = Perp(dirOut);
        var m = nIn + nOut;
        float len = m.Length();
        if (len < 1e-5f) return nOut;
        m /= len;
        float cos = Vector2.Dot(m, nOut);
        return m / MathF.Max(cos, 0.5f); // at most twice the half width
    }

    static Vector2 Perp(Vector2 d)
    {
        float len = d.Length();
        return len > 1e-8f ? new Vector2(-d.Y / len, d.X / len) : Vector2.UnitY;
    }

    // ---- text -------------------------------------------------------------------------------

    /// <summary>A text run: <paramref name="size"/> is the line height in local units; the anchor point sits at the local origin.</summary>
    public void AddText(string text, in Matrix world, float size, Color color, TextAnchor anchor = TextAnchor.UpperLeft, float lineSpacing = 1f, float maxWidth = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || size <= 0f) return;
        if (textCount == texts.Length) Array.Resize(ref texts, textCount * 2);
        texts[textCount] = new TextRun
        {
            text = text, transform = world, size = size, color = Tint(color), anchor = anchor,
            lineSpacing = lineSpacing, maxWidth = maxWidth, clipAboveY = clipAboveY,
        };
        ref var cmd = ref NewCommand(DrawKind.Text, null);
        cmd.textIndex = textCount++;
    }

    /// <summary>A text run at a list-space position with no rotation.</summary>
    public void AddText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.UpperLeft) =>
        AddText(text, Matrix.CreateTranslation(position.X, position.Y, 0f), size, color, anchor);

    // ---- glow pass ---------------------------------------------------------------------------

    /// <summary>Repeats the commands added since <paramref name="firstCommand"/> as an additive pass in one colour
    /// (a material's "_Emissive"): each vertex keeps its alpha, so soft edges glow softly.</summary>
    public void AddGlowCopy(int firstCommand, Color glow)
    {
        int end = commandCount;
        var savedBlend = blend;
        var savedTint = tint;
        blend = BlendMode.Additive;
        tint = Color.White;
        for (int i = firstCommand; i < end; i++)
        {
            var src = commands[i];
            if (src.kind == DrawKind.Text)
            {
                var run = texts[src.textIndex];
                run.color = Scale(glow, run.color.A);
                if (textCount == texts.Length) Array.Resize(ref texts, textCount * 2);
                texts[textCount] = run;
                ref var tc = ref NewCommand(DrawKind.Text, null);
                tc.textIndex = textCount++;
                continue;
            }
            ref var cmd = ref NewCommand(DrawKind.Triangles, src.texture);
            EnsureVertices(src.vertexCount);
            EnsureIndices(src.indexCount);
            for (int v = 0; v < src.vertexCount; v++)
            {
                var sv = vertices[src.firstVertex + v];
                sv.color = Premultiply(Scale(glow, sv.color.A));
                vertices[vertexCount++] = sv;
            }
            Array.Copy(indices, src.firstIndex, indices, indexCount, src.indexCount);
            indexCount += src.indexCount;
            cmd.vertexCount = src.vertexCount;
            cmd.indexCount = src.indexCount;
        }
        blend = savedBlend;
        tint = savedTint;
    }

    static Color Scale(Color c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));

    // ---- building blocks ------------------------------------------------------------------------

    Vector2[] pathLocal = new Vector2[256];
    Vector2[] pathWorld = new Vector2[256];
    int[] triWork = new int[256];
    int[] triOut = new int[768];
    int[] clipScratch = new int[768];

    Span<Vector2> Path(int n)
    {
        if (pathLocal.Length < n) pathLocal = new Vector2[Math.Max(n, pathLocal.Length * 2)];
        return pathLocal.AsSpan(0, n);
    }

    Span<Vector2> World(int n)
    {
        if (pathWorld.Length < n) pathWorld = new Vector2[Math.Max(n, pathWorld.Length * 2)];
        return pathWorld.AsSpan(0, n);
    }

    // Segments for a curve of this local radius: enough that the chord error stays under a fraction of a pixel.
    int Segments(in Matrix world, float localRadius)
    {
        float scale = MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));
        return SegmentsFor(MathF.Abs(localRadius) * scale * pixelsPerUnit);
    }

    /// <summary>Segments of a full curve of this radius in screen pixels.</summary>
    internal static int SegmentsFor(float pixelRadius)
    {
        int n = (int)(MathF.Sqrt(MathF.Max(pixelRadius, 0f)) * 3.5f) + 6;
        return Math.Clamp(n, 8, 160);
    }

    void ShapeFromPath(in Matrix world, int n, bool convex, Paint fill, Color outline, float outlineWidth)
    {
        var local = pathLocal.AsSpan(0, n);
        var w = World(n);
        var lb = Bounds2D.Empty;
        for (int i = 0; i < n; i++)
        {
            lb.Encapsulate(local[i]);
            w[i] = Bounds2D.Transform2(local[i], world);
        }
        Begin(null);
        bool fills = fill.a.A > 0 || (fill.direction != GradientDirection.None && fill.b.A > 0);
        if (fills)
        {
            if (triWork.Length < n) triWork = new int[n * 2];
            if (triOut.Length < 3 * n) triOut = new int[n * 6];
            int count = PolygonTriangulator.Triangulate(w, convex, triWork, triOut);
            int b = vertexCount;
            var size = Vector2.Max(lb.size, new Vector2(1e-6f));
            var solid = SolidUv;
            for (int i = 0; i < n; i++)
            {
                var f = (local[i] - lb.min) / size;
                Put(w[i], solid, Tint(fill.At(f.X, f.Y)));
            }
            for (int i = 0; i < count; i += 3) Tri(b + triOut[i], b + triOut[i + 1], b + triOut[i + 2]);
        }
        if (outlineWidth > 0f && outline.A > 0)
        {
            float scale = MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));
            Stroke(w, outlineWidth * scale, outlineWidth * scale, outline, outline, loop: true);
        }
        End();
    }

    int current = -1;          // the command receiving triangles
    int primitiveFirstIndex;   // where the current primitive's indices start

    // Starts a primitive; it joins the last command when every setting matches, else opens a new command.
    void Begin(TextureAtlas? texture)
    {
        if (commandCount > 0)
        {
            ref var last = ref commands[commandCount - 1];
            if (last.kind == DrawKind.Triangles && last.texture == texture && last.blend == blend && last.sortingOrder == sortingOrder
                && last.depth == depth && last.sequence >> 16 == owner && last.firstVertex + last.vertexCount == vertexCount
                && last.firstIndex + last.indexCount == indexCount)
            {
                current = commandCount - 1;
                primitiveFirstIndex = indexCount;
                return;
            }
        }
        NewCommand(DrawKind.Triangles, texture);
        current = commandCount - 1;
        primitiveFirstIndex = indexCount;
    }

    void End()
    {
        if (!float.IsPositiveInfinity(clipAboveY)) ClipAbove(clipAboveY);
        ref var cmd = ref commands[current];
        cmd.vertexCount = vertexCount - cmd.firstVertex;
        cmd.indexCount = indexCount - cmd.firstIndex;
        if (cmd.indexCount == 0 && current == commandCount - 1)
        {
            vertexCount = cmd.firstVertex;
            commandCount--;
        }
        current = -1;
    }

    ref DrawCommand NewCommand(DrawKind kind, TextureAtlas? texture)
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commandCount * 2);
        ref var cmd = ref commands[commandCount++];
        cmd = new DrawCommand
        {
            kind = kind, blend = blend, sortingOrder = sortingOrder, depth = depth,
            sequence = (owner << 16) | (uint)Math.Min(ownerSerial++, 0xFFFF),
            texture = texture, firstVertex = vertexCount, firstIndex = indexCount,
        };
        return ref cmd;
    }

    Color Tint(Color c) => tint == Color.White ? c : Multiply(c, tint);

    static Color Multiply(Color a, Color b) => new(a.R * b.R / 255, a.G * b.G / 255, a.B * b.B / 255, a.A * b.A / 255);

    /// <summary>Set while a shape is built once for a renderer's cache: colours are kept straight, to be tinted later.</summary>
    internal bool keepStraightColors;

    // Takes a straight-alpha colour and stores it premultiplied.
    void Put(Vector2 p, Vector2 uv, Color c) => PutPremultiplied(p, uv, keepStraightColors ? c : Premultiply(c));

    void PutPremultiplied(Vector2 p, Vector2 uv, Color c)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertexCount * 2);
        vertices[vertexCount++] = new DrawVertex(p, uv, c);
    }

    /// <summary>Straight alpha to premultiplied, rounded to nearest.</summary>
    public static Color Premultiply(Color c)
    {
        int a = c.A;
        if (a == 255) return c;
        return new Color((byte)((c.R * a + 127) / 255), (byte)((c.G * a + 127) / 255), (byte)((c.B * a + 127) / 255), (byte)a);
    }

    // Indices are absolute while building; stored relative to the current command's first vertex.
    void Tri(int a, int b, int c)
    {
        EnsureIndices(3);
        int f = commands[current].firstVertex;
        indices[indexCount++] = a - f;
        indices[indexCount++] = b - f;
        indices[indexCount++] = c - f;
    }

    void EnsureVertices(int more)
    {
        if (vertexCount + more > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + more));
    }

    void EnsureIndices(int more)
    {
        if (indexCount + more > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + more));
    }

    // Cuts the current primitive's triangles at y = limit, keeping what lies below (a dissolve line).
    void ClipAbove(float limit)
    {
        int count = indexCount - primitiveFirstIndex;
        if (count == 0) return;
        if (clipScratch.Length < count) clipScratch = new int[count * 2];
        Array.Copy(indices, primitiveFirstIndex, clipScratch, 0, count);
        indexCount = primitiveFirstIndex;
        int f = commands[current].firstVertex;
        Span<int> poly = stackalloc int[4];
        for (int t = 0; t < count; t += 3)
        {
            int ia = clipScratch[t] + f, ib = clipScratch[t + 1] + f, ic = clipScratch[t + 2] + f;
            bool a = vertices[ia].position.Y <= limit, b = vertices[ib].position.Y <= limit, c = vertices[ic].position.Y <= limit;
            if (a && b && c) { Tri(ia, ib, ic); continue; }
            if (!a && !b && !c) continue;
            int n = 0;
            ClipEdge(ia, ib, a, b, limit, poly, ref n);
            ClipEdge(ib, ic, b, c, limit, poly, ref n);
            ClipEdge(ic, ia, c, a, limit, poly, ref n);
            for (int k = 1; k + 1 < n; k++) Tri(poly[0], poly[k], poly[k + 1]);
        }
    }

    // Sutherland–Hodgman step for edge p→q: keeps p when inside, adds the crossing when the edge crosses the line.
    void ClipEdge(int p, int q, bool pIn, bool qIn, float limit, Span<int> poly, ref int n)
    {
        if (pIn) poly[n++] = p;
        if (pIn == qIn) return;
        var vp = vertices[p];
        var vq = vertices[q];
        float t = (limit - vp.position.Y) / (vq.position.Y - vp.position.Y);
        PutPremultiplied(Vector2.Lerp(vp.position, vq.position, t), Vector2.Lerp(vp.uv, vq.uv, t), Color.Lerp(vp.color, vq.color, t));
        poly[n++] = vertexCount - 1;
    }
}
