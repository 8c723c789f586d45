using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The root of a UI tree. A screen canvas fills the game screen, scaled from a reference resolution so a layout
/// made at 1920×1080 holds at other sizes and aspect ratios; a world canvas is placed in the world by its transform.</summary>
/// <remarks>
/// Scaling: the scale factor is the width ratio and the height ratio to the reference, blended geometrically by
/// <see cref="matchWidthOrHeight"/> (0 follows the width, 1 the height). The canvas's rectangle is the screen divided by
/// that factor, and its world space is screen pixels, so element world positions compare directly with touch positions.
/// A canvas below another canvas is part of that canvas's tree and draws with it.
/// </remarks>
public sealed class Canvas : Component, IScreenSpaceDrawer
{
    /// <summary>Screen overlay or world placement.</summary>
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Canvases with a higher order draw on top and take pointers first.</summary>
    public int sortingOrder;

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 scales with the screen width, 1 with its height, between blends the two.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>When false, one canvas unit is one screen pixel.</summary>
    public bool scaleWithScreenSize = true;

    /// <summary>The camera that turns screen points into a world canvas's space (the main camera when not set).</summary>
    public Camera? worldCamera;

    internal int registrationIndex;

    /// <summary>Canvas units to screen pixels (1 for a world canvas).</summary>
    public float scaleFactor => renderMode == CanvasRenderMode.WorldSpace ? 1f : ScaleFor(Screen.width, Screen.height);

    /// <summary>The canvas's rectangle transform (added when the object has none).</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The top canvas of this tree (this one when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>True for a root screen canvas: its rectangle and placement follow the screen.</summary>
    internal bool DrivesRootLayout => renderMode == CanvasRenderMode.ScreenSpaceOverlay && isRootCanvas;

    /// <summary>The scale factor for a screen of that size.</summary>
    public float ScaleFor(int width, int height)
    {
        if (!scaleWithScreenSize) return 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            throw new InvalidOperationException($"canvas '{gameObject.Path}': referenceResolution must be positive, got {referenceResolution}");
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(width / referenceResolution.X);
        float logH = MathF.Log2(height / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>The camera a world canvas is seen through, or null.</summary>
    internal Camera? EventCamera => worldCamera is not null && !worldCamera.IsDestroyed ? worldCamera : Camera.main;

    protected override void Awake()
    {
        _ = rectTransform;
        if (renderMode == CanvasRenderMode.WorldSpace && GetComponent<WorldCanvasRenderer>() is null) gameObject.AddComponent<WorldCanvasRenderer>();
    }

    protected override void OnEnable()
    {
        UISystem.Require().AddCanvas(this);
        ScreenSpace.Register(this);
    }

    protected override void OnDisable()
    {
        UISystem.Current?.RemoveCanvas(this);
        ScreenSpace.Unregister(this);
    }

    int IScreenSpaceDrawer.order => sortingOrder;

    /// <summary>Draws a root screen canvas's tree in screen pixels (world canvases draw through their renderer).</summary>
    void IScreenSpaceDrawer.Collect(DrawList list)
    {
        if (!DrivesRootLayout || !isActiveAndEnabled) return;
        rectTransform.SyncTree();
        CollectTree(transform, list);
    }

    /// <summary>Adds the graphics of an element and its children in hierarchy order, so later siblings draw on top.</summary>
    internal static void CollectTree(Transform t, DrawList list)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled || g.IsDestroyed) continue;
            try { g.Collect(list); }
            catch (Exception e) when (e is not CallbackException) { GameRuntime.Require().Report(e, g, "Collect"); }
        }
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) CollectTree(kids[i], list);
    }

    /// <summary>Brings the layout of this canvas's whole tree up to date.</summary>
    public void ForceUpdateLayout() => rectTransform.SyncTree();
}
