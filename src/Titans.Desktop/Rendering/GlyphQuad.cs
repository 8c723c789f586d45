using Microsoft.Xna.Framework.Graphics;

namespace Titans.Desktop.Rendering;

/// <summary>One laid-out glyph: its texture and corners in font pixels (y down).</summary>
internal struct GlyphQuad
{
    public Texture2D texture;
    public VertexPositionColorTexture topLeft, topRight, bottomLeft, bottomRight;
}
