using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>One corner of a drawn triangle: position (world units, or pixels for screen space), texture coordinate and straight-alpha colour.</summary>
public struct DrawVertex
{
    /// <summary>Position in the list's space.</summary>
    public Vector2 position;
    /// <summary>Texture coordinate in the atlas (0..1, y down); ignored for solid primitives.</summary>
    public Vector2 uv;
    /// <summary>Colour, straight alpha (the host premultiplies).</summary>
    public Color color;

    /// <summary>A vertex.</summary>
    public DrawVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
