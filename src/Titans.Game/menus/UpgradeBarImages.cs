using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>The level pips of a row of upgrade buttons.</summary>
public sealed class UpgradeBarImages : Component
{
    public List<Image?> images = new();
    public Sprite? emptySprite;
    public Sprite? fullSprite;
    /// <summary>Colours of an empty and a full pip (used when the pips have no sprites).</summary>
    public Microsoft.Xna.Framework.Color emptyColor = new(0x2A, 0x35, 0x4D, 0xFF);
    public Microsoft.Xna.Framework.Color fullColor = new(0xF6, 0xAD, 0x55, 0xFF);
    /// <summary>Outlines of an empty and a full pip: an empty slot reads as a light frame, a full one as a lit bar.</summary>
    public Microsoft.Xna.Framework.Color emptyOutline = new(0xA0, 0xAE, 0xC0, 0xFF);
    public Microsoft.Xna.Framework.Color fullOutline = new(0xFF, 0xE3, 0xB0, 0xFF);

    /// <summary>Shows <paramref name="current"/> full pips.</summary>
    public void SetImages(int current)
    {
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (image is null) continue;
            bool full = i < current;
            var s = full ? fullSprite : emptySprite;
            if (s is not null) image.sprite = s;
            image.color = full ? fullColor : emptyColor;
            image.outlineColor = full ? fullOutline : emptyOutline;
        }
    }

    /// <summary>How many pips are full.</summary>
    public int FullCount()
    {
        int n = 0;
        for (int i = 0; i < images.Count; i++)
            if (images[i] is { } im && im.color == fullColor) n++;
        return n;
    }
}
