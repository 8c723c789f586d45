namespace Titans.Engine;

/// <summary>Keeps the running game's renderers, cameras and screen-space drawers; after the late tick it works out
/// which renderers some camera sees and sends the visibility callbacks; the host asks it for each view's draw list.</summary>
public sealed class RenderSystem : EngineSystem
{
    readonly List<Renderer> renderers = new(1024);
    readonly List<Camera> cameras = new(4);
    readonly List<(IScreenSpaceDrawer drawer, long order)> screenDrawers = new(8);
    readonly List<Renderer> leftWhileVisible = new(32);
    readonly List<Bounds2D> cameraViews = new(4);
    readonly List<int> cameraMasks = new(4);
    long nextOrder = 1;
    int pass; // one visibility pass and the drawing after it share renderers' bounds
    bool camerasUnsorted, drawersUnsorted;

    internal RenderSystem() { }

    /// <summary>The running game's render system, or null when no game is running.</summary>
    public static RenderSystem? Current => GameRuntime.Current?.Rendering;

    /// <summary>The running game's render system, or null when no game is running (the same as <see cref="Current"/>).</summary>
    public static RenderSystem? Find() => Current;

    internal static RenderSystem Require() => GameRuntime.Require().Rendering;

    /// <summary>The enabled renderers (in no particular order).</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The enabled cameras in drawing order (depth, then activation order).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (camerasUnsorted) SortCameras();
            return cameras;
        }
    }

    /// <summary>Number of registered screen-space drawers.</summary>
    public int ScreenDrawerCount => screenDrawers.Count;

    // ---- registries ------------------------------------------------------------------------------

    internal void AddRenderer(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registrationOrder = nextOrder++;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
        leftWhileVisible.Remove(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].registryIndex = i;
        renderers.RemoveAt(last);
        r.registryIndex = -1;
        if (r.isVisible)
        {
            r.isVisible = false;
            leftWhileVisible.Add(r);
        }
    }

    internal void AddCamera(Camera c)
    {
        if (cameras.Contains(c)) return;
        c.registrationOrder = nextOrder++;
        cameras.Add(c);
        camerasUnsorted = true;
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void AddScreenDrawer(IScreenSpaceDrawer d)
    {
        for (int i = 0; i < screenDrawers.Count; i++) if (ReferenceEquals(screenDrawers[i].drawer, d)) return;
        screenDrawers.Add((d, nextOrder++));
        drawersUnsorted = true;
    }

    internal void RemoveScreenDrawer(IScreenSpaceDrawer d)
    {
        for (int i = 0; i < screenDrawers.Count; i++)
            if (ReferenceEquals(screenDrawers[i].drawer, d)) { screenDrawers.RemoveAt(i); return; }
    }

    void SortCameras()
    {
        // Insertion sort: few cameras, stable, no allocation.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && (cameras[j].depth > c.depth || (cameras[j].depth == c.depth && cameras[j].registrationOrder > c.registrationOrder)))
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
        camerasUnsorted = false;
    }

    void SortDrawers()
    {
        for (int i = 1; i < screenDrawers.Count; i++)
        {
            var d = screenDrawers[i];
            int key = d.drawer.order;
            int j = i - 1;
            while (j >= 0 && (screenDrawers[j].drawer.order > key || (screenDrawers[j].drawer.order == key && screenDrawers[j].order > d.order)))
            {
                screenDrawers[j + 1] = screenDrawers[j];
                j--;
            }
            screenDrawers[j + 1] = d;
        }
        drawersUnsorted = false;
    }

    // ---- visibility -----------------------------------------------------------------------------

    /// <inheritdoc/>
    public override void AfterLateUpdate(in FrameTimes time) => UpdateVisibility();

    /// <summary>Sets every renderer's <see cref="Renderer.isVisible"/> and tells the objects whose visibility changed.</summary>
    public void UpdateVisibility()
    {
        camerasUnsorted = true; // depths may have been changed by game code
        pass++;
        cameraViews.Clear();
        cameraMasks.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            cameraViews.Add(cameras[i].GetViewBounds());
            cameraMasks.Add(cameras[i].cullingMask);
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            r.visibleBefore = r.isVisible;
            r.isVisible = SeenByAnyCamera(r);
        }
        for (int i = 0; i < leftWhileVisible.Count; i++) leftWhileVisible[i].visibleBefore = true;

        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].visibleBefore != renderers[i].isVisible) Announce(renderers[i]);
        for (int i = 0; i < leftWhileVisible.Count; i++) Announce(leftWhileVisible[i]);

        for (int i = 0; i < leftWhileVisible.Count; i++) leftWhileVisible[i].visibleBefore = false;
        leftWhileVisible.Clear();
    }

    bool SeenByAnyCamera(Renderer r)
    {
        int bit = 1 << r.gameObject.layer;
        Bounds2D b = default;
        bool haveBounds = false;
        for (int c = 0; c < cameraViews.Count; c++)
        {
            if ((cameraMasks[c] & bit) == 0) continue;
            if (!haveBounds) { b = r.BoundsForPass(pass); haveBounds = true; }
            if (b.Intersects(cameraViews[c])) return true;
        }
        return false;
    }

    // An object becomes visible when its first renderer is seen and invisible when its last one is lost; the first
    // changed renderer of the object speaks for it, so each object hears once per change.
    void Announce(Renderer r)
    {
        var go = r.Owner;
        if (go is null || r.destroyed || go.destroyed || !go.activeInHierarchy) return;
        bool before = false, now = false;
        Renderer? speaker = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer o) continue;
            before |= o.visibleBefore;
            now |= o.isVisible;
            if (speaker is null && o.visibleBefore != o.isVisible) speaker = o;
        }
        if (speaker != r || before == now) return;
        var rt = GameRuntime.Require();
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.TypeInfo.hasVisibility) continue;
            try
            {
                if (now) c.CallBecameVisible();
                else c.CallBecameInvisible();
            }
            catch (Exception e) { rt.Report(e, c, now ? "OnBecameVisible" : "OnBecameInvisible"); }
            if (!go.activeInHierarchy) return;
        }
    }

    // ---- draw lists -----------------------------------------------------------------------------

    /// <summary>Fills a list with what a camera sees, in world units, sorted for drawing.</summary>
    public void CollectCamera(Camera camera, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(camera);
        list.Clear();
        list.pixelsPerUnit = camera.pixelsPerUnit;
        var view = camera.GetViewBounds();
        int mask = camera.cullingMask;
        var rt = GameRuntime.Current;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            if (!r.BoundsForPass(pass).Intersects(view)) continue;
            try { r.CollectWithMaterial(list); }
            catch (Exception e) when (rt is not null)
            {
                rt.Report(e, r, "Collect");
            }
        }
        list.ResetSettings();
        list.Sort();
    }

    /// <summary>Fills a list with the screen-space drawers' primitives, in game pixels, sorted for drawing.</summary>
    public void CollectScreenSpace(DrawList list)
    {
        if (drawersUnsorted) SortDrawers();
        list.Clear();
        list.pixelsPerUnit = 1f;
        for (int i = 0; i < screenDrawers.Count; i++)
        {
            var (d, order) = screenDrawers[i];
            list.ResetSettings();
            list.BeginOwner(order);
            list.sortingOrder = d.order;
            try { d.Collect(list); }
            catch (Exception e)
            {
                Log.Error($"screen-space drawer {d.GetType().Name} failed: {e}");
                if (GameRuntime.Current?.ThrowExceptions == true) throw;
            }
        }
        list.ResetSettings();
        list.Sort();
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        for (int i = 0; i < renderers.Count; i++) renderers[i].registryIndex = -1;
        renderers.Clear();
        cameras.Clear();
        screenDrawers.Clear();
        leftWhileVisible.Clear();
    }
}
