namespace Titans.Engine;

/// <summary>The loaded scenes: load requests (at once or over a few frames), the load itself, the unload of the scene
/// it replaces, and the survivors' scene that outlives loads.</summary>
internal sealed class SceneLoader
{
    readonly GameRuntime runtime;
    readonly Lifecycle lifecycle;
    readonly List<Scene> loaded;
    readonly Scene survivors = new("DontDestroyOnLoad", -1);

    int pendingLoadIndex = -1;
    AsyncOperation? pendingLoad;

    /// <summary>The scene new objects go into.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The loaded scenes (the survivors' scene first).</summary>
    public List<Scene> Loaded => loaded;

    /// <summary>Milliseconds the last unload took (for the bench).</summary>
    public double LastUnloadMs { get; private set; }

    public SceneLoader(GameRuntime runtime, Lifecycle lifecycle, List<Scene> loaded)
    {
        this.runtime = runtime;
        this.lifecycle = lifecycle;
        this.loaded = loaded;
        loaded.Add(survivors);
        ActiveScene = new Scene("Untitled", -1);
        loaded.Add(ActiveScene);
    }

    // ---- requests ------------------------------------------------------------------------------

    public AsyncOperation RequestLoad(int buildIndex, int frames)
    {
        pendingLoadIndex = buildIndex;
        pendingLoad = new AsyncOperation(runtime.Registry.NameAt(buildIndex), frames);
        return pendingLoad;
    }

    /// <summary>Moves a requested load on by a frame, and loads when it is ready and allowed to.</summary>
    public void Advance()
    {
        var op = pendingLoad;
        if (op is null) return;
        if (op.framesLeft > 0)
        {
            op.framesLeft--;
            op.progress = Math.Min(0.9f, op.progress + 0.3f);
            return;
        }
        op.progress = 0.9f;
        if (!op.allowSceneActivation) return;
        int index = pendingLoadIndex;
        pendingLoad = null;
        pendingLoadIndex = -1;
        LoadNow(index);
        op.Complete();
    }

    // ---- the load ------------------------------------------------------------------------------

    public Scene LoadNow(int buildIndex)
    {
        UnloadActive();
        var scene = new Scene(runtime.Registry.NameAt(buildIndex), buildIndex);
        loaded.Add(scene);
        ActiveScene = scene;
        lifecycle.suspendActivation++;
        try { runtime.Registry.BuilderAt(buildIndex)(scene); }
        finally { lifecycle.suspendActivation--; }
        // Every object is created before any is activated, and all are activated before any first frame.
        // The active flags go up first, so a creation step can already find any object of the new scene.
        var roots = scene.roots.ToArray();
        foreach (var r in roots) Lifecycle.MarkActive(r);
        foreach (var r in roots) lifecycle.ActivateMarked(r);
        SceneManager.RaiseSceneLoaded(scene);
        return scene;
    }

    void UnloadActive()
    {
        var old = ActiveScene;
        if (old is null) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        runtime.SceneUnloading(old);
        var roots = old.roots.ToArray();
        try
        {
            // The whole scene goes: its roots are let go of together rather than one by one.
            foreach (var r in roots) lifecycle.DestroyNow(r, detach: false);
            old.roots.Clear();
        }
        finally { runtime.Physics.SceneUnloaded(); }
        // Timed destroys of objects that are gone are dropped with them.
        lifecycle.DropDeadTimedDestroys();
        old.unloaded = true;
        loaded.Remove(old);
        ActiveScene = null;
        lifecycle.CompactTickLists(force: true);
        LastUnloadMs = (System.Diagnostics.Stopwatch.GetTimestamp() - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    // ---- survivors and new trees -----------------------------------------------------------------

    /// <summary>Puts a freshly copied tree into the scene (under a parent when given) and activates it.</summary>
    public void Adopt(GameObject copy, Transform? parent, bool worldPositionStays)
    {
        var scene = parent?.gameObject.scene ?? ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        copy.transform.MoveToScene(scene);
        scene.AddRoot(copy);
        if (parent is not null) copy.transform.SetParent(parent, worldPositionStays);
        else lifecycle.RefreshActivation(copy);
    }

    public void MarkSurvivor(GameObject root)
    {
        if (root.scene is null || root.scene == survivors) return;
        root.scene.RemoveRoot(root);
        root.transform.MoveToScene(survivors);
        survivors.AddRoot(root);
    }

    /// <summary>Destroys every scene's objects (the game is ending).</summary>
    public void DestroyAll()
    {
        foreach (var s in loaded.ToArray())
            foreach (var r in s.roots.ToArray()) lifecycle.DestroyNow(r);
    }
}
