using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Draws a sprite from an atlas as a quad: coloured, optionally flipped, at its natural size or a set one.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The image; when empty the material's "_MainTex" is used, and without either a solid quad.</summary>
    public Sprite? sprite;
    /// <summary>Size in world units; zero uses the sprite's natural size.</summary>
    public Vector2 size;
    /// <summary>Which point of the quad sits at the object's position (0,0 bottom left, 1,1 top right).</summary>
    public Vector2 pivot = new(0.5f);
    /// <summary>Mirrors the image left to right.</summary>
    public bool flipX;
    /// <summary>Mirrors the image top to bottom.</summary>
    public bool flipY;

    Sprite? Image => sprite ?? sharedMaterial?.mainTexture;

    /// <summary>The drawn size in local units.</summary>
    public Vector2 drawSize
    {
        get
        {
            if (size != Vector2.Zero) return size;
            var img = Image;
            return img?.size ?? Vector2.One;
        }
    }

    void LocalRect(out Vector2 min, out Vector2 max)
    {
        var s = drawSize;
        min = -pivot * s;
        max = min + s;
    }

    /// <inheritdoc/>
    public override void Collect(DrawList list)
    {
        LocalRect(out var min, out var max);
        var world = transform.localToWorldMatrix;
        var img = Image;
        if (img is null) list.AddRect(world, min, max, color);
        else list.AddQuad(world, min, max, img.region, color, flipX, flipY);
    }

    Sprite? boundsImage;
    Vector2 boundsSize, boundsPivot;

    private protected override bool BoundsInputsUnchanged() => Image == boundsImage && size == boundsSize && pivot == boundsPivot;

    private protected override void RememberBoundsInputs()
    {
        boundsImage = Image;
        boundsSize = size;
        boundsPivot = pivot;
    }

    /// <inheritdoc/>
    public override Bounds2D GetWorldBounds()
    {
        LocalRect(out var min, out var max);
        return Bounds2D.FromTransformedRect(transform.localToWorldMatrix, min, max);
    }
}
