using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>One corner of a drawn triangle: position (world units, or pixels for screen space), texture coordinate and
/// premultiplied colour, laid out as the host's vertex buffer takes it (20 bytes).</summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential, Pack = 4)]
public struct DrawVertex
{
    /// <summary>Position in the list's space.</summary>
    public Vector2 position;
    /// <summary>Texture coordinate in the atlas (0..1, y down); ignored for solid primitives.</summary>
    public Vector2 uv;
    /// <summary>Colour, premultiplied by its alpha (a <see cref="DrawList"/> stores what it is given that way).</summary>
    public Color color;

    /// <summary>A vertex.</summary>
    public DrawVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
