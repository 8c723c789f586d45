using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A named image in a <see cref="TextureAtlas"/>, with its size in world units and its pivot. A shared asset.</summary>
public sealed class Sprite
{
    /// <summary>The sprite's name (unique in its atlas).</summary>
    public readonly string name;
    /// <summary>The atlas holding the pixels.</summary>
    public readonly TextureAtlas atlas;
    /// <summary>The image's pixel rectangle in the atlas (y down).</summary>
    public readonly Rectangle rect;
    /// <summary>Pixels per world unit: sets the sprite's natural size.</summary>
    public readonly float pixelsPerUnit;
    /// <summary>The pivot as a fraction of the image (0,0 bottom left, 1,1 top right).</summary>
    public readonly Vector2 pivot;

    internal Sprite(string name, TextureAtlas atlas, Rectangle rect, float pixelsPerUnit, Vector2 pivot)
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite '{name}' needs positive pixels per unit, got {pixelsPerUnit}");
        this.name = name;
        this.atlas = atlas;
        this.rect = rect;
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot;
    }

    /// <summary>Width and height in world units.</summary>
    public Vector2 size => new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);

    /// <summary>The texture coordinates of the image.</summary>
    public TextureRegion region => new(atlas,
        new Vector2(rect.X / (float)atlas.width, rect.Y / (float)atlas.height),
        new Vector2(rect.Right / (float)atlas.width, rect.Bottom / (float)atlas.height));

    /// <inheritdoc/>
    public override string ToString() => $"Sprite '{name}' {rect.Width}x{rect.Height}";
}
