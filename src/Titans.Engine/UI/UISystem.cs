namespace Titans.Engine;

/// <summary>The UI's place in the frame loop: keeps canvas layouts current, raycasts and routes pointers through the
/// current event system before the frame ticks. The first of the runtime's systems.</summary>
internal sealed class UISystem : EngineSystem
{
    readonly List<Canvas> canvases = new(8);
    int nextRegistration;
    internal readonly PointerRouter router;

    /// <summary>The event system that routes pointers, or null (no UI input).</summary>
    internal EventSystem? eventSystem;

    internal UISystem() => router = new PointerRouter(this);

    /// <summary>This game's UI system, or null when no game is running.</summary>
    public static UISystem? Current => GameRuntime.Current?.UI;

    /// <summary>This game's UI system (a game must be running).</summary>
    public static UISystem Require() => GameRuntime.Require().UI;

    /// <summary>Canvases in draw order: lowest sorting order first, then in the order they were enabled.</summary>
    internal List<Canvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    public void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationIndex = nextRegistration++;
        canvases.Add(c);
    }

    public void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Makes the event system current, unless another is; a second one warns and stays inactive.</summary>
    public void Claim(EventSystem es)
    {
        if (eventSystem == es) return;
        if (eventSystem is not null && !eventSystem.IsDestroyed && eventSystem.isActiveAndEnabled)
        {
            Log.Warning($"a second EventSystem on '{es.gameObject.Path}' stays inactive; '{eventSystem.gameObject.Path}' routes the pointers");
            return;
        }
        eventSystem = es;
        router.Reset();
    }

    public void Release(EventSystem es)
    {
        if (eventSystem != es) return;
        eventSystem = null;
        router.Reset();
    }

    public override void BeforeFrame(in FrameTimes time)
    {
        SyncLayouts();
        var es = eventSystem;
        if (es is not null && es.isActiveAndEnabled && !es.IsDestroyed) router.Route(es);
    }

    public override void AfterUpdate(in FrameTimes time) => SyncLayouts();

    public override void AfterLateUpdate(in FrameTimes time) => SyncLayouts();

    /// <summary>Brings every root canvas's layout up to date (the screen may have changed size, game code moved things).</summary>
    internal void SyncLayouts()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.isRootCanvas) continue;
            c.rectTransform.SyncTree();
        }
    }

    // Insertion sort: the list is short and nearly always already in order, and it allocates nothing.
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && After(canvases[j], c))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool After(Canvas a, Canvas b) =>
        a.sortingOrder > b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registrationIndex > b.registrationIndex);

    public override void Shutdown()
    {
        canvases.Clear();
        eventSystem = null;
        router.Reset();
    }
}
