using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Common sprites in the shared atlas, made on first use: a white block, a smooth disc and a soft glow.</summary>
public static class BuiltinSprites
{
    const int Size = 64;

    /// <summary>A plain white block (solid colour through a texture).</summary>
    public static Sprite White => TextureAtlas.Shared.white;

    /// <summary>A white disc with a smooth edge, one unit across.</summary>
    public static Sprite Circle => TextureAtlas.Shared.GetOrAdd("__circle", static () =>
        new ProceduralTexture(Size, Size).Circle(Size / 2f, Size / 2f, Size / 2f - 1f, Color.White), Size);

    /// <summary>A white glow fading from the centre to nothing at its edge, one unit across.</summary>
    public static Sprite Glow => TextureAtlas.Shared.GetOrAdd("__glow", static () =>
        new ProceduralTexture(Size, Size).Glow(Size / 2f, Size / 2f, Size / 2f, Color.White, 2f), Size);
}
