using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A rectangle of an atlas in texture coordinates (0..1, y down), as drawn primitives sample it.</summary>
public readonly struct TextureRegion
{
    /// <summary>The atlas the region lives in.</summary>
    public readonly TextureAtlas atlas;
    /// <summary>Texture coordinate of the top-left corner.</summary>
    public readonly Vector2 uvMin;
    /// <summary>Texture coordinate of the bottom-right corner.</summary>
    public readonly Vector2 uvMax;

    /// <summary>A region by its corners.</summary>
    public TextureRegion(TextureAtlas atlas, Vector2 uvMin, Vector2 uvMax)
    {
        this.atlas = atlas ?? throw new ArgumentNullException(nameof(atlas));
        this.uvMin = uvMin;
        this.uvMax = uvMax;
    }

    /// <summary>A part of this region; u, v, w, h are fractions of the region (v down from the top).</summary>
    public TextureRegion Sub(float u, float v, float w, float h)
    {
        var d = uvMax - uvMin;
        var a = uvMin + new Vector2(u * d.X, v * d.Y);
        return new TextureRegion(atlas, a, a + new Vector2(w * d.X, h * d.Y));
    }

    /// <summary>The texture coordinate at fractions (u across, v down) of the region.</summary>
    public Vector2 Lerp(float u, float v) => new(uvMin.X + (uvMax.X - uvMin.X) * u, uvMin.Y + (uvMax.Y - uvMin.Y) * v);
}
