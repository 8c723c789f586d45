using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A UI picture: a sprite, or a coloured shape when it has none, covering its rectangle, or the part of it given
/// by the fill amount (bars, charge rings).</summary>
public class Image : Graphic
{
    /// <summary>The picture; null draws <see cref="shape"/> in the colour.</summary>
    public Sprite? sprite;
    /// <summary>The shape drawn without a sprite.</summary>
    public ImageShape shape = ImageShape.Rectangle;
    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float cornerRadius = 12f;
    /// <summary>Colour of a shape's outline (drawn when its width is above 0).</summary>
    public Color outlineColor = Color.Black;
    /// <summary>Width of a shape's outline in canvas units, centred on the edge; 0 for none.</summary>
    public float outlineWidth;
    /// <summary>Whole rectangle, or filled by <see cref="fillAmount"/>.</summary>
    public ImageType imageType = ImageType.Simple;
    /// <summary>How the fill grows.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Where the fill starts: 0 left/bottom, 1 right/top for bars; 0 bottom, 1 right, 2 top, 3 left for radial fills.</summary>
    public int fillOrigin;
    /// <summary>The filled fraction, 0 to 1 (values outside are clamped when drawn).</summary>
    public float fillAmount = 1f;
    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool fillClockwise = true;
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (centred).</summary>
    public bool preserveAspect;

    /// <summary>Adds the image's triangles in its canvas's space.</summary>
    public override void Collect(DrawList list)
    {
        var c = drawColor;
        if (c.A == 0 && (outlineWidth <= 0f || outlineColor.A == 0)) return;
        var r = DrawnRect();
        if (r.width <= 0f || r.height <= 0f) return;
        var m = transform.localToWorldMatrix;
        bool filled = imageType == ImageType.Filled && fillAmount < 1f;
        if (filled && !(fillAmount > 0f)) return;

        if (sprite is not null)
        {
            if (filled) ImageGeometry.AddFilledSprite(list, m, r, sprite.region, c, fillMethod, fillOrigin, fillAmount, fillClockwise);
            else list.AddQuad(m, r.min, r.max, sprite.region, c);
            return;
        }
        if (filled) ImageGeometry.AddFilledShape(list, m, r, shape, cornerRadius, c, outlineColor, outlineWidth, fillMethod, fillOrigin, fillAmount, fillClockwise);
        else ImageGeometry.AddShape(list, m, r, shape, cornerRadius, c, outlineColor, outlineWidth);
    }

    Rect DrawnRect()
    {
        var r = rectTransform.rect;
        if (!preserveAspect || sprite is null || sprite.rect.Height == 0 || r.height == 0f) return r;
        float aspect = sprite.rect.Width / (float)sprite.rect.Height;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
    }
}
