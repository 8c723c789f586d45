namespace Titans.Engine;

/// <summary>The running game: loaded scenes, the component lists and the frame loop. One per process.</summary>
/// <remarks>
/// Frame order (<see cref="Update"/> then the host draws, then <see cref="EndFrame"/>):
/// first frames (Start) of components enabled before this frame; pointer events (systems' BeforeFrame);
/// fixed steps of 0.02 s scaled by the time scale, at most <see cref="MaxFixedStepsPerFrame"/> (the backlog after a
/// hitch is dropped), each FixedUpdate, then the physics step with its contact callbacks, then fixed-step routines;
/// Update; routines; delayed calls; animation (systems' AfterUpdate); LateUpdate; systems' AfterLateUpdate;
/// — drawing —; end-of-frame routines; deferred destruction; a requested scene load.
/// </remarks>
public sealed class GameRuntime : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; the rest of a hitch is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Game time advances by at most this much in one frame.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>The runtime of this process, or null before one is made.</summary>
    public static GameRuntime? Current { get; private set; }

    internal static GameRuntime Require() => Current ?? throw new InvalidOperationException("no game is running (create a GameRuntime first)");

    /// <summary>The scenes of the build, in order.</summary>
    public SceneRegistry Registry { get; } = new();

    /// <summary>When true, an exception in a callback is rethrown after it is logged (tests); otherwise the game goes on.</summary>
    public bool ThrowExceptions { get; set; }

    /// <summary>Number of exceptions caught in callbacks so far.</summary>
    public int ExceptionCount { get; private set; }

    internal readonly RoutineScheduler Routines;
    internal readonly DelayedCalls DelayedCalls;

    readonly List<EngineSystem> systems = new();
    readonly List<Scene> loaded = new();
    readonly Scene survivors = new("DontDestroyOnLoad", -1);

    List<Component> pendingStart = new(256);
    List<Component> startingNow = new(256);
    readonly List<Component> updaters = new(1024);
    readonly List<Component> fixedUpdaters = new(256);
    readonly List<Component> lateUpdaters = new(256);
    bool tickListsDirty;

    readonly List<EngineObject> destroyQueue = new(64);
    readonly List<(EngineObject obj, double due)> timedDestroys = new(32);

    double fixedAccumulator;
    int pendingLoadIndex = -1;
    AsyncOperation? pendingLoad;
    int suspendActivation;

    /// <summary>The scene new objects go into.</summary>
    public Scene? ActiveScene { get; private set; }

    internal Scene? ActiveSceneForNewObjects => ActiveScene;

    /// <summary>Starts a game with an empty scene named "Untitled"; replaces any earlier runtime of this process.</summary>
    public GameRuntime()
    {
        Current?.Dispose();
        Current = this;
        Time.Reset();
        SceneManager.ClearEvents();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        loaded.Add(survivors);
        ActiveScene = new Scene("Untitled", -1);
        loaded.Add(ActiveScene);
    }

    /// <summary>Adds a system to the frame loop (run in the order added).</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        return system;
    }

    /// <summary>The first system of a type, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>The loaded scenes (the survivors' scene first).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Milliseconds spent in the physics steps of the last frame (for the bench).</summary>
    public double LastPhysicsMs { get; private set; }

    /// <summary>Number of running routines (for the bench and tests).</summary>
    public int RoutineCount => Routines.Count;

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs a whole frame of <paramref name="realDeltaTime"/> seconds with nothing drawn (tests, headless runs).</summary>
    public void Frame(float realDeltaTime)
    {
        Update(realDeltaTime);
        EndFrame();
    }

    /// <summary>Runs the frame up to drawing.</summary>
    public void Update(float realDeltaTime)
    {
        if (realDeltaTime < 0f || float.IsNaN(realDeltaTime)) realDeltaTime = 0f;
        Time.frameCount++;
        Time.unscaledDeltaTime = realDeltaTime;
        Time.unscaledTimeD += realDeltaTime;
        float scaled = Math.Min(realDeltaTime, MaxDeltaTime) * Time.timeScale;
        Time.deltaTime = scaled;
        Time.timeD += scaled;

        RunStarts();
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeFrame();
        RunFixedSteps(scaled);

        Tick(updaters, Phase.Update);
        Routines.RunUpdatePhase();
        DelayedCalls.Run();
        QueueTimedDestroys();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();
        Tick(lateUpdaters, Phase.Late);
        for (int i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate();
    }

    /// <summary>Finishes the frame after drawing: end-of-frame routines, destruction, scene loads.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        for (int i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
        FlushDestroyQueue();
        AdvanceSceneLoad();
        if (tickListsDirty) CompactTickLists();
    }

    void RunFixedSteps(float scaled)
    {
        physicsTicks = 0;
        try { StepFixed(scaled); }
        finally { LastPhysicsMs = physicsTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency; }
    }

    long physicsTicks;

    void StepFixed(float scaled)
    {
        if (Time.timeScale <= 0f) return;
        fixedAccumulator += scaled;
        int steps = 0;
        float frameDelta = Time.deltaTime;
        // A small tolerance keeps 0.02 s frames from drifting to an extra or a missing step.
        while (fixedAccumulator >= Time.FixedStep - 1e-6)
        {
            if (steps == MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            fixedAccumulator -= Time.FixedStep;
            steps++;
            Time.fixedTimeD += Time.FixedStep;
            Time.inFixedTimeStep = true;
            Time.deltaTime = Time.FixedStep;
            Tick(fixedUpdaters, Phase.Fixed);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(Time.FixedStep);
            physicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            Routines.RunFixedStep();
            Time.inFixedTimeStep = false;
        }
        Time.deltaTime = frameDelta;
    }

    enum Phase { Update, Fixed, Late }

    void Tick(List<Component> list, Phase phase)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.destroyed) { tickListsDirty = true; continue; }
            if (!c.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: c.CallUpdate(); break;
                    case Phase.Fixed: c.CallFixedUpdate(); break;
                    default: c.CallLateUpdate(); break;
                }
            }
            catch (Exception e) { Report(e, c, phase.ToString()); }
        }
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        (pendingStart, startingNow) = (startingNow, pendingStart);
        for (int i = 0; i < startingNow.Count; i++)
        {
            var c = startingNow[i];
            c.queuedForStart = false;
            if (c.destroyed || c.started || !c.isActiveAndEnabled) continue; // queued again on its next activation
            c.started = true;
            var info = c.TypeInfo;
            if (info.hasUpdate) updaters.Add(c);
            if (info.hasFixedUpdate) fixedUpdaters.Add(c);
            if (info.hasLateUpdate) lateUpdaters.Add(c);
            if (info.hasStart)
            {
                try { c.CallStart(); }
                catch (Exception e) { Report(e, c, "Start"); }
            }
        }
        startingNow.Clear();
    }

    /// <summary>Logs an exception from a callback with its place; rethrows when <see cref="ThrowExceptions"/> is set.</summary>
    internal void Report(Exception e, Component c, string where)
    {
        ExceptionCount++;
        string path = c.Owner is null ? "(detached)" : c.gameObject.Path;
        Log.Error($"{where} of {c.GetType().Name} on '{path}' failed: {e}");
        if (ThrowExceptions) throw new CallbackException($"{where} of {c.GetType().Name} on '{path}' failed: {e.Message}", e);
    }

    // ---- activation -------------------------------------------------------------------------

    internal void OnRootCreated(GameObject go)
    {
        if (suspendActivation == 0) RefreshActivation(go);
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its children, running the callbacks of every change.</summary>
    internal void RefreshActivation(GameObject go)
    {
        if (suspendActivation > 0 || go.destroyed) return;
        var parent = go.transform.parent;
        bool parentActive = parent is null || parent.gameObject.activeInHierarchy;
        SetHierarchyActive(go, parentActive && go.activeSelfFlag && go.scene is not null);
    }

    void SetHierarchyActive(GameObject go, bool value)
    {
        if (go.activeInHierarchyFlag == value) return;
        go.activeInHierarchyFlag = value;
        var comps = go.components;
        var kids = go.transform.children;
        if (value)
        {
            for (int i = 0; i < comps.Count && go.activeInHierarchyFlag; i++) ActivateComponent(comps[i]);
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i].gameObject;
                SetHierarchyActive(child, go.activeInHierarchyFlag && child.activeSelfFlag);
            }
        }
        else
        {
            Routines.StopAllOn(go);
            for (int i = 0; i < comps.Count; i++) DeactivateComponent(comps[i]);
            for (int i = 0; i < kids.Count; i++) SetHierarchyActive(kids[i].gameObject, false);
        }
    }

    static void MarkActive(GameObject go)
    {
        if (!go.activeSelfFlag || go.destroyed) return;
        go.activeInHierarchyFlag = true;
        foreach (var k in go.transform.children) MarkActive(k.gameObject);
    }

    void ActivateMarked(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count && go.activeInHierarchyFlag; i++) ActivateComponent(comps[i]);
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].gameObject.activeInHierarchyFlag) ActivateMarked(kids[i].gameObject);
    }

    internal void ActivateComponent(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.CallAwake(); }
            catch (Exception e) { Report(e, c, "Awake"); }
        }
        if (c.enabled && c.gameObject.activeInHierarchyFlag && !c.onEnableCalled) EnableComponent(c);
    }

    void EnableComponent(Component c)
    {
        c.onEnableCalled = true;
        try { c.CallOnEnable(); }
        catch (Exception e) { Report(e, c, "OnEnable"); }
        if (!c.started && !c.queuedForStart && !c.destroyed)
        {
            c.queuedForStart = true;
            pendingStart.Add(c);
        }
    }

    void DeactivateComponent(Component c)
    {
        if (!c.onEnableCalled) return;
        c.onEnableCalled = false;
        try { c.CallOnDisable(); }
        catch (Exception e) { Report(e, c, "OnDisable"); }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c.enabled) { if (c.awoken && !c.onEnableCalled) EnableComponent(c); }
        else DeactivateComponent(c);
    }

    // ---- instantiation and survivors ------------------------------------------------------------

    /// <summary>Puts a freshly copied tree into the scene (under a parent when given) and activates it.</summary>
    internal void Adopt(GameObject copy, Transform? parent, bool worldPositionStays)
    {
        var scene = parent?.gameObject.scene ?? ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        copy.transform.MoveToScene(scene);
        scene.AddRoot(copy);
        if (parent is not null) copy.transform.SetParent(parent, worldPositionStays);
        else RefreshActivation(copy);
    }

    internal void MarkSurvivor(GameObject root)
    {
        if (root.scene is null || root.scene == survivors) return;
        root.scene.RemoveRoot(root);
        root.transform.MoveToScene(survivors);
        survivors.AddRoot(root);
    }

    // ---- destruction --------------------------------------------------------------------------

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f) { timedDestroys.Add((obj, Time.timeD + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    void QueueTimedDestroys()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = timedDestroys[i];
            if (Time.timeD < due && !obj.destroyed) continue;
            timedDestroys.RemoveAt(i);
            if (!obj.destroyed) Destroy(obj, 0f);
        }
    }

    void FlushDestroyQueue()
    {
        // Destruction callbacks may destroy more; those go in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (obj is GameObject go) DestroyNow(go);
            else if (obj is Component c) DestroyComponentNow(c);
        }
        destroyQueue.Clear();
    }

    void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        if (go.scene is not null) SetHierarchyActive(go, false);
        DestroyTree(go);
        var parent = go.transform.parent;
        if (parent is not null) parent.children.Remove(go.transform);
        else go.scene?.RemoveRoot(go);
        tickListsDirty = true;
    }

    // Children first, then the object's own components.
    void DestroyTree(GameObject go)
    {
        var kids = go.transform.children;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].gameObject);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c.awoken && go.scene is not null)
            {
                try { c.CallOnDestroy(); }
                catch (Exception e) { Report(e, c, "OnDestroy"); }
            }
            c.destroyed = true;
        }
        go.destroyed = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform) { Log.Error($"cannot destroy the Transform of '{c.gameObject.Path}'; destroy the object"); return; }
        DeactivateComponent(c);
        Routines.StopAll(c);
        if (c.awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception e) { Report(e, c, "OnDestroy"); }
        }
        c.destroyed = true;
        c.Owner?.components.Remove(c);
        tickListsDirty = true;
    }

    static readonly Predicate<Component> isDestroyed = c => c.destroyed;

    void CompactTickLists()
    {
        updaters.RemoveAll(isDestroyed);
        fixedUpdaters.RemoveAll(isDestroyed);
        lateUpdaters.RemoveAll(isDestroyed);
        tickListsDirty = false;
    }

    // ---- scenes --------------------------------------------------------------------------------

    internal AsyncOperation RequestLoad(int buildIndex, int frames)
    {
        pendingLoadIndex = buildIndex;
        pendingLoad = new AsyncOperation(Registry.NameAt(buildIndex), frames);
        return pendingLoad;
    }

    void AdvanceSceneLoad()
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

    /// <summary>Replaces the current scene with the one at a build index right now (the host's first scene, tests).</summary>
    public Scene LoadNow(int buildIndex)
    {
        UnloadActive();
        var scene = new Scene(Registry.NameAt(buildIndex), buildIndex);
        loaded.Add(scene);
        ActiveScene = scene;
        suspendActivation++;
        try { Registry.BuilderAt(buildIndex)(scene); }
        finally { suspendActivation--; }
        // Every object is created before any is activated, and all are activated before any first frame.
        // The active flags go up first, so a creation step can already find any object of the new scene.
        var roots = scene.roots.ToArray();
        foreach (var r in roots) MarkActive(r);
        foreach (var r in roots) ActivateMarked(r);
        SceneManager.RaiseSceneLoaded(scene);
        return scene;
    }

    /// <summary>Loads a scene by name right now.</summary>
    public Scene LoadNow(string name)
    {
        int i = Registry.IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}' in the build");
        return LoadNow(i);
    }

    void UnloadActive()
    {
        var old = ActiveScene;
        if (old is null) return;
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloading(old);
        var roots = old.roots.ToArray();
        foreach (var r in roots) DestroyNow(r);
        // Timed destroys of objects that are gone are dropped with them.
        timedDestroys.RemoveAll(static t => t.obj.destroyed);
        old.unloaded = true;
        loaded.Remove(old);
        ActiveScene = null;
        CompactTickLists();
    }

    // ---- finding -----------------------------------------------------------------------------

    internal GameObject? FindByName(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.activeInHierarchy) continue;
                if (slash >= 0)
                {
                    if (root.name.AsSpan().SequenceEqual(nameOrPath.AsSpan(0, slash)))
                    {
                        var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                        if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                    }
                    continue;
                }
                var found = FindInTree(root, nameOrPath);
                if (found is not null) return found;
            }
        }
        return null;
    }

    static GameObject? FindInTree(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindInTree(kids[i].gameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var f = FindTagInTree(roots[i], tag);
                if (f is not null) return f;
            }
        }
        return null;
    }

    static GameObject? FindTagInTree(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.tag == tag) return go;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindTagInTree(kids[i].gameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    internal void FindAllByTag(string tag, List<GameObject> results)
    {
        for (int s = 0; s < loaded.Count; s++)
            foreach (var r in loaded[s].roots) CollectTag(r, tag, results);
    }

    static void CollectTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.activeInHierarchy) return;
        if (go.tag == tag) results.Add(go);
        foreach (var k in go.transform.children) CollectTag(k.gameObject, tag, results);
    }

    internal T? FindComponentOfType<T>(bool includeInactive) where T : Component
    {
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var c = roots[i].GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        }
        return null;
    }

    internal void FindComponentsOfType<T>(List<T> results, bool includeInactive) where T : Component
    {
        var tmp = new List<T>();
        for (int s = 0; s < loaded.Count; s++)
            foreach (var r in loaded[s].roots)
            {
                r.GetComponentsInChildren(tmp, includeInactive);
                results.AddRange(tmp);
            }
    }

    /// <summary>Every live object (active or not) in the loaded scenes, depth first; for tools and tests.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in loaded.ToArray())
            foreach (var r in s.roots.ToArray())
                foreach (var go in Walk(r)) yield return go;
    }

    static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (var k in go.transform.children.ToArray())
            foreach (var g in Walk(k.gameObject)) yield return g;
    }

    /// <summary>Ends the game: destroys every scene and clears the runtime of this process.</summary>
    public void Dispose()
    {
        if (Current != this) return;
        foreach (var s in systems) s.Shutdown();
        foreach (var s in loaded.ToArray())
            foreach (var r in s.roots.ToArray()) DestroyNow(r);
        Routines.Clear();
        DelayedCalls.Clear();
        Current = null;
    }
}

/// <summary>An exception thrown inside a component callback, rethrown with the component's place when tests ask for it.</summary>
public sealed class CallbackException : Exception
{
    /// <summary>Wraps the original exception.</summary>
    public CallbackException(string message, Exception inner) : base(message, inner) { }
}
