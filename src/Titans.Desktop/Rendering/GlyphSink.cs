using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Titans.Desktop.Rendering;

/// <summary>Receives the glyph quads of one line from a font face (or only its advance, when measuring).</summary>
internal sealed class GlyphSink : IFontStashRenderer2
{
    GlyphQuad[] quads = new GlyphQuad[128];

    public GlyphSink(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>When set, quads are dropped: the face is only measuring.</summary>
    public bool measuring;

    public int Count { get; private set; }

    public ReadOnlySpan<GlyphQuad> Quads => new(quads, 0, Count);

    public void Clear() => Count = 0;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (measuring) return;
        if (Count == quads.Length) Array.Resize(ref quads, Count * 2);
        quads[Count++] = new GlyphQuad { texture = texture, topLeft = topLeft, topRight = topRight, bottomLeft = bottomLeft, bottomRight = bottomRight };
    }

    /// <summary>Adds a glyph rectangle from pixel corners and texture corners.</summary>
    public void Add(Texture2D texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (measuring) return;
        var tl = new VertexPositionColorTexture(new Vector3(min.X, min.Y, 0f), Color.White, uvMin);
        var tr = new VertexPositionColorTexture(new Vector3(max.X, min.Y, 0f), Color.White, new Vector2(uvMax.X, uvMin.Y));
        var bl = new VertexPositionColorTexture(new Vector3(min.X, max.Y, 0f), Color.White, new Vector2(uvMin.X, uvMax.Y));
        var br = new VertexPositionColorTexture(new Vector3(max.X, max.Y, 0f), Color.White, uvMax);
        DrawQuad(texture, ref tl, ref tr, ref bl, ref br);
    }
}
