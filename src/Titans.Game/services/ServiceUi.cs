/*
 * Makes the objects that the ad panel and banner strip are assembled from. A caller starts with a
 * root from Canvas, then hangs panels and labels on its transform or on that of an earlier piece.
 * Panel and Label both place their new object through Rect before adding the component they
 * return. No created object is kept here, so the caller holds on to the root.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>Builds the few UI pieces the local service stand-ins show (the ad panel, the banner strip) in the menus'
/// look: flat rounded panels, slight transparency, clear type.</summary>
internal static class ServiceUi
{
    /// <summary>
    /// The ad panel passes 300 and the banner 120, which puts the ad in front.
    /// </summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.matchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>
    /// With equal anchors, size is the full size; with anchors 0 to 1 it is added to the parent's,
    /// so zero fills it.
    /// </summary>
    public static RectTransform Rect(GameObject go, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        go.transform.SetParent(parent, false);
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // Position means the centre: the banner strip at y 44, 78 high, starts 44 - 39 = 5 above
        // the bottom edge.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size,
        Color color, float corner = 0f, Color? outline = null)
    {
        var go = new GameObject(name);
        Rect(go, parent, anchorMin, anchorMax, position, size);
        var image = go.AddComponent<Image>();
        image.shape = corner > 0f ? ImageShape.RoundedRect : ImageShape.Rectangle;
        image.cornerRadius = corner;
        image.color = color;
        // Without an outline colour, the image keeps its own outline settings.
        if (outline is Color o)
        {
            image.outlineColor = o;
            image.outlineWidth = 4f;
        }
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name);
        var center = new Vector2(0.5f, 0.5f);
        Rect(go, parent, center, center, position, size);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    /// <summary>
    /// Alpha 0xF4 is 244 of 255, so a little shows through.
    /// </summary>
    public static readonly Color PanelColor = new(0x1B, 0x26, 0x40, 0xF4);
    public static readonly Color Ink = new(0xF7, 0xFA, 0xFC, 0xFF);
    public static readonly Color Muted = new(0xCB, 0xD5, 0xE0, 0xFF);
    public static readonly Color Accent = new(0x6A, 0xD1, 0x8C, 0xFF);
}
