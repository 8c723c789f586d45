using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The rectangle layout of a UI element: anchors in the parent's rectangle, a pivot, an anchored position and a
/// size. It places the object's <see cref="Transform"/> from that layout.</summary>
/// <remarks>
/// Layout and transform stay consistent through a sync that runs lazily: whenever <see cref="rect"/> or a conversion is
/// read, and for every canvas before pointer events, after Update and before drawing. At a sync, a changed
/// <see cref="anchoredPosition"/> wins and is written to <c>transform.localPosition</c>; otherwise a transform moved by
/// game code is the truth and <see cref="anchoredPosition"/> is recomputed from it; otherwise a change of the parent's
/// rectangle, the anchors or the pivot moves the object so that its anchored position holds. The z of the local position
/// and the rotation and scale always belong to the transform. Units are canvas units (reference pixels on a screen canvas).
/// </remarks>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point of this rectangle, as a fraction of its size, that sits at the anchored position.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point (the anchors' box at the pivot's fraction).</summary>
    public Vector2 anchoredPosition;
    /// <summary>How much larger the rectangle is than the box between its anchors (its size when both anchors coincide).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    Rect localRect;
    Vector2 appliedAnchored;
    Vector3 appliedLocal;
    Vector2 appliedReference;
    bool synced;

    /// <summary>The rectangle in the element's own space (the pivot at the origin), after a sync.</summary>
    public Rect rect
    {
        get { Sync(); return localRect; }
    }

    /// <summary>The parent's rectangle transform, or null when the parent is no UI element.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return anchoredPosition - sizeDelta * pivot; }
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return anchoredPosition + sizeDelta * (Vector2.One - pivot); }
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors, so the rectangle grows about its pivot.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        if ((uint)axis > 1) throw new ArgumentOutOfRangeException(nameof(axis), axis, $"'{gameObject.Path}': axis is 0 (width) or 1 (height)");
        var parent = parentRect;
        var parentSize = parent is null ? Vector2.Zero : parent.rect.size;
        float between = (axis == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * (axis == 0 ? parentSize.X : parentSize.Y);
        if (axis == 0) sizeDelta.X = size - between;
        else sizeDelta.Y = size - between;
        Sync();
    }

    /// <summary>Fills four world corners (lower left, upper left, upper right, lower right) of the rectangle.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException($"'{gameObject.Path}': GetWorldCorners needs room for 4 corners, got {corners.Length}", nameof(corners));
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>Fills four world corners (lower left, upper left, upper right, lower right) of the rectangle.</summary>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Brings this element and the elements above it up to date now.</summary>
    public void ForceUpdateRectTransforms() => Sync();

    protected override void Awake() => Sync();

    /// <summary>Syncs the parents first, then this element.</summary>
    internal void Sync()
    {
        var parent = parentRect;
        parent?.Sync();
        SyncSelf(parent);
    }

    /// <summary>Syncs this element and everything below it, parents first; the parent must be synced already.</summary>
    internal void SyncTree()
    {
        SyncSelf(parentRect);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject.GetComponent<RectTransform>();
            child?.SyncTree();
        }
    }

    void SyncSelf(RectTransform? parent)
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.DrivesRootLayout)
        {
            SyncAsScreenRoot(canvas);
            return;
        }

        var parentBox = parent?.localRect ?? Rect.zero;
        var anchorLow = parentBox.PointAt(anchorMin);
        var anchorHigh = parentBox.PointAt(anchorMax);
        var span = anchorHigh - anchorLow;
        var size = span + sizeDelta;
        var reference = anchorLow + span * pivot;
        localRect = new Rect(-size * pivot, size);

        var local = transform.localPosition;
        if (!synced || anchoredPosition != appliedAnchored || (local == appliedLocal && reference != appliedReference))
        {
            var placed = new Vector3(reference + anchoredPosition, local.Z);
            if (placed != local) transform.localPosition = placed;
        }
        else if (local != appliedLocal)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - reference;
        }
        appliedAnchored = anchoredPosition;
        appliedLocal = transform.localPosition;
        appliedReference = reference;
        synced = true;
    }

    // A screen canvas fills the game screen whatever its parent: its rectangle is the screen in canvas units and its
    // world placement maps canvas units to screen pixels.
    void SyncAsScreenRoot(Canvas canvas)
    {
        float scale = canvas.scaleFactor;
        var screen = new Vector2(Screen.width, Screen.height);
        var size = screen / scale;
        localRect = new Rect(-size * pivot, size);
        sizeDelta = size;
        anchoredPosition = Vector2.Zero;

        var t = transform;
        var worldPos = new Vector3(screen * pivot, 0f);
        var parent = t.parent;
        if (parent is null)
        {
            if (t.localPosition != worldPos) t.localPosition = worldPos;
            if (t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
            var s = new Vector3(scale, scale, 1f);
            if (t.localScale != s) t.localScale = s;
        }
        else
        {
            var ps = parent.lossyScale;
            var s = new Vector3(Div(scale, ps.X), Div(scale, ps.Y), Div(1f, ps.Z));
            if (t.localScale != s) t.localScale = s;
            if (t.rotation != Quaternion.Identity) t.rotation = Quaternion.Identity;
            if (Vector3.DistanceSquared(t.position, worldPos) > 1e-6f) t.position = worldPos;
        }
        appliedAnchored = anchoredPosition;
        appliedLocal = t.localPosition;
        appliedReference = Vector2.Zero;
        synced = true;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;
}
