using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Base of every drawn UI element (images and texts): a colour, whether it catches pointers, and its rectangle.</summary>
/// <remarks>
/// A graphic is a <see cref="Renderer"/>, so animators and game code reach its <see cref="Renderer.color"/> and material
/// the same way as any renderer's. It is not drawn by world cameras (its world bounds are empty): its canvas draws the
/// whole tree in hierarchy order, in screen pixels for a screen canvas and in world units for a world canvas. The
/// renderer's sorting order is not used; the canvas's is. A material's "_Color" tints it.
/// </remarks>
public abstract class Graphic : Renderer
{
    /// <summary>Whether pointers hit this element; a hit element blocks everything beneath it.</summary>
    public bool raycastTarget = true;

    RectTransform? rectTransformCache;

    // The control whose state tints this graphic (pressed, disabled); kept apart from color, which game code and
    // animators own.
    internal Selectable? tintSource;

    /// <summary>The element's rectangle transform (added when the object has none).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rectTransformCache is not null && !rectTransformCache.IsDestroyed) return rectTransformCache;
            rectTransformCache = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rectTransformCache;
        }
    }

    /// <summary>The nearest canvas at or above this element, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour it is drawn with: <see cref="Renderer.color"/> times the material's "_Color" and the tint of the control it shows.</summary>
    public Color drawColor
    {
        get
        {
            var c = color;
            var m = sharedMaterial;
            if (m is not null && m.HasProperty(Material.ColorProperty)) c = Multiply(c, m.GetColor(Material.ColorProperty));
            var source = tintSource;
            if (source is null || source.IsDestroyed || source.targetGraphic != this) return c;
            return Multiply(c, source.CurrentTint);
        }
    }

    protected override void Awake() => _ = rectTransform;

    /// <summary>True when a point in the element's own space counts as a hit (inside its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>Empty: world cameras never draw UI elements; their canvas does.</summary>
    public sealed override Bounds2D GetWorldBounds() => Bounds2D.Empty;

    internal static Color Multiply(Color a, Color b)
    {
        if (b == Color.White) return a;
        return new Color(a.R * b.R / 255, a.G * b.G / 255, a.B * b.B / 255, a.A * b.A / 255);
    }
}
