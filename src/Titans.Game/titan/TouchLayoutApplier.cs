using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Puts the on-screen controls (the children of this object with a <see cref="UIButtons"/>) where the
/// player's layout for this screen shape says: moved, resized and faded, and always wholly on the screen.</summary>
/// <remarks>Added to the controls' parent when the Titan is created, before the controls take their resting places.</remarks>
public sealed class TouchLayoutApplier : Component
{
    readonly List<UIButtons> controls = new();
    readonly List<Vector2> defaults = new();
    readonly List<Graphic> graphics = new();
    readonly List<float> alphas = new();
    readonly List<int> graphicOwner = new();

    protected override void Awake()
    {
        for (int k = 0; k < transform.childCount; k++)
        {
            var child = transform.GetChild(k);
            var c = child.gameObject.GetComponent<UIButtons>();
            var r = child.gameObject.GetComponent<RectTransform>();
            if (c is null || r is null) continue;
            controls.Add(c);
            defaults.Add(r.anchoredPosition);
            var own = new List<Graphic>();
            child.gameObject.GetComponentsInChildren(own, includeInactive: true);
            foreach (var g in own)
            {
                graphics.Add(g);
                alphas.Add(g.color.A / 255f);
                graphicOwner.Add(controls.Count - 1);
            }
        }
        Apply(TouchLayout.Load(TouchLayout.AspectClass(Screen.width, Screen.height)), Screen.width, Screen.height);
    }

    /// <summary>The default anchored position of a control (its own when it is not one of these).</summary>
    public Vector2 DefaultOf(UIButtons control)
    {
        int i = controls.IndexOf(control);
        return i >= 0 ? defaults[i] : control.GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Places every control by the layout on a screen of that size.</summary>
    public void Apply(TouchLayout layout, int width, int height)
    {
        var canvas = gameObject.GetComponentInParent<Canvas>(includeInactive: true)?.rootCanvas;
        float scale = canvas?.ScaleFor(width, height) ?? 1f;
        var canvasSize = new Vector2(width / scale, height / scale);
        for (int i = 0; i < controls.Count; i++)
        {
            var p = layout.Get(controls[i].gameObject.name);
            var r = controls[i].GetComponent<RectTransform>()!;
            // The scale is touched only when it changes: a moved transform counts as the truth at the layout's next
            // sync, which would take the old place back over the new anchored position.
            var scale3 = new Vector3(p.scale, p.scale, 1f);
            if (r.transform.localScale != scale3)
            {
                r.transform.localScale = scale3;
                _ = r.rect; // sync now, so the anchored position below wins at the next one
            }
            r.anchoredPosition = Place(r, defaults[i] + p.offset, p.scale, canvasSize);
        }
        for (int i = 0; i < graphics.Count; i++)
        {
            var p = layout.Get(controls[graphicOwner[i]].gameObject.name);
            var c = graphics[i].color;
            graphics[i].color = new Color(c.R, c.G, c.B, (byte)MathF.Round(alphas[i] * p.opacity * 255f));
        }
    }

    /// <summary>The anchored position nearest <paramref name="anchored"/> that keeps a corner-anchored control of that
    /// scale wholly on a canvas of <paramref name="canvasSize"/> units.</summary>
    public static Vector2 Place(RectTransform r, Vector2 anchored, float scale, Vector2 canvasSize)
    {
        var size = r.sizeDelta * scale;
        var anchor = r.anchorMin * canvasSize;
        var toCentre = (new Vector2(0.5f, 0.5f) - r.pivot) * size;
        var centre = TouchLayout.KeepInside(anchor + anchored + toCentre, size, canvasSize);
        return centre - toCentre - anchor;
    }
}
