/*
 * Carries components through Awake, OnEnable, Start, the ticks, OnDisable and OnDestroy, with
 * their progress kept in flags on the components themselves. Enabling a component puts it in
 * pendingStart, and RunStarts later moves it into the tick lists that its type needs. Destroy
 * requests wait in destroyQueue, either directly or after a stay in timedDestroys, and take effect
 * in FlushDestroyQueue. Destruction only flags components as far as the tick lists are concerned;
 * CompactTickLists takes them out afterwards. An exception from a component callback goes to the
 * runtime's report, and the loop carries on with the next component.
 */
namespace Titans.Engine;

/// <summary>The components' lives: creation, activation, enable and disable, the first-frame queue, the tick lists
/// and deferred destruction.</summary>
internal sealed class Lifecycle
{
    readonly GameRuntime runtime;
    readonly SceneQueries queries;

    /// <summary>
    /// Two lists that trade places in RunStarts, so a component enabled while starts are running
    /// lands in the other list and waits for the next call.
    /// </summary>
    List<Component> pendingStart = new(256);
    List<Component> startingNow = new(256);
    readonly List<Component> updaters = new(1024);
    readonly List<Component> fixedUpdaters = new(256);
    readonly List<Component> lateUpdaters = new(256);
    /// <summary>
    /// Set when a tick list may hold destroyed components, so CompactTickLists can skip three full
    /// scans when nothing died.
    /// </summary>
    bool tickListsDirty;

    readonly List<EngineObject> destroyQueue = new(64);
    readonly List<(EngineObject obj, double due)> timedDestroys = new(32);

    /// <summary>While above 0, new objects are not activated (a scene is being built).</summary>
    internal int suspendActivation;

    public Lifecycle(GameRuntime runtime, SceneQueries queries)
    {
        this.runtime = runtime;
        this.queries = queries;
    }

    // ---- ticks ---------------------------------------------------------------------------------

    internal enum Phase { Update, Fixed, Late }

    public void TickUpdate() => Tick(updaters, Phase.Update);
    public void TickFixed() => Tick(fixedUpdaters, Phase.Fixed);
    public void TickLate() => Tick(lateUpdaters, Phase.Late);

    /// <summary>
    /// Walks the list by index up to the count taken at entry, so the list must not shrink during
    /// the loop: CompactTickLists has to run between ticks, never from a callback.
    /// </summary>
    void Tick(List<Component> list, Phase phase)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.destroyed) { tickListsDirty = true; continue; }
            // Disabled components keep their place in the list and are only passed over, so
            // enabling them again needs no second insertion.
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
            catch (Exception e) { runtime.Report(e, c, phase.ToString()); }
        }
    }

    /// <summary>First frames of the components enabled before this frame; they join the tick lists here.</summary>
    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        (pendingStart, startingNow) = (startingNow, pendingStart);
        for (int i = 0; i < startingNow.Count; i++)
        {
            var c = startingNow[i];
            // Cleared before the checks below, because EnableComponent refuses to queue a
            // component whose flag is still up.
            c.queuedForStart = false;
            if (c.destroyed || c.started || !c.isActiveAndEnabled) continue; // queued again on its next activation
            // Set before CallStart, so a Start that throws is not retried and the component cannot
            // enter the tick lists twice.
            c.started = true;
            var info = c.TypeInfo;
            if (info.hasUpdate) updaters.Add(c);
            if (info.hasFixedUpdate) fixedUpdaters.Add(c);
            if (info.hasLateUpdate) lateUpdaters.Add(c);
            if (info.hasStart)
            {
                try { c.CallStart(); }
                catch (Exception e) { runtime.Report(e, c, "Start"); }
            }
        }
        startingNow.Clear();
    }

    // ---- activation ----------------------------------------------------------------------------

    public void OnRootCreated(GameObject go)
    {
        if (suspendActivation == 0) RefreshActivation(go);
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its children, running the callbacks of every change.</summary>
    public void RefreshActivation(GameObject go)
    {
        if (suspendActivation > 0 || go.destroyed) return;
        var parent = go.transform.parent;
        bool parentActive = parent is null || parent.gameObject.activeInHierarchy;
        // All three must hold: an object whose own flag is up stays inactive under an inactive
        // parent, and so does one that belongs to no scene.
        SetHierarchyActive(go, parentActive && go.activeSelfFlag && go.scene is not null);
    }

    void SetHierarchyActive(GameObject go, bool value)
    {
        if (go.activeInHierarchyFlag == value) return;
        // The flag changes before any callback runs, so callbacks read the new state and a nested
        // call with the same value returns at once.
        go.activeInHierarchyFlag = value;
        var comps = go.components;
        var kids = go.transform.children;
        if (value)
        {
            // A callback may deactivate this object, so the flag is read again before each
            // component; the children below then receive false as well.
            for (int i = 0; i < comps.Count && go.activeInHierarchyFlag; i++) ActivateComponent(comps[i]);
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i].gameObject;
                SetHierarchyActive(child, go.activeInHierarchyFlag && child.activeSelfFlag);
            }
        }
        else
        {
            runtime.Routines.StopAllOn(go);
            for (int i = 0; i < comps.Count; i++) DeactivateComponent(comps[i]);
            for (int i = 0; i < kids.Count; i++) SetHierarchyActive(kids[i].gameObject, false);
        }
    }

    /// <summary>Raises the active flags of a freshly built tree without callbacks (a scene load activates in two passes).</summary>
    public static void MarkActive(GameObject go)
    {
        // Stops at an object that is switched off, leaving its whole branch unmarked. The parent's
        // state is not checked here.
        if (!go.activeSelfFlag || go.destroyed) return;
        go.activeInHierarchyFlag = true;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) MarkActive(kids[i].gameObject);
    }

    /// <summary>Runs creation and activation for the components of a tree marked active.</summary>
    public void ActivateMarked(GameObject go)
    {
        // Needs MarkActive first. With the flags already up across the tree, an Awake that looks
        // at another object finds it active even if that object's own components have not yet
        // awoken.
        var comps = go.components;
        for (int i = 0; i < comps.Count && go.activeInHierarchyFlag; i++) ActivateComponent(comps[i]);
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].gameObject.activeInHierarchyFlag) ActivateMarked(kids[i].gameObject);
    }

    /// <summary>
    /// Awake runs once, even for a disabled component, provided its object is being activated;
    /// OnEnable also needs the component enabled.
    /// </summary>
    public void ActivateComponent(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.CallAwake(); }
            catch (Exception e) { runtime.Report(e, c, "Awake"); }
        }
        // Evaluated after Awake, which may have disabled the component, deactivated its object or
        // already caused OnEnable through OnEnabledChanged.
        if (c.enabled && c.gameObject.activeInHierarchyFlag && !c.onEnableCalled) EnableComponent(c);
    }

    void EnableComponent(Component c)
    {
        c.onEnableCalled = true;
        try { c.CallOnEnable(); }
        catch (Exception e) { runtime.Report(e, c, "OnEnable"); }
        // OnEnable may have destroyed the component. One that has already started is not queued
        // again, so Start does not repeat on later activations.
        if (!c.started && !c.queuedForStart && !c.destroyed)
        {
            c.queuedForStart = true;
            pendingStart.Add(c);
        }
    }

    void DeactivateComponent(Component c)
    {
        // Pairs the callbacks: OnDisable runs only after an OnEnable that has not yet been
        // answered.
        if (!c.onEnableCalled) return;
        c.onEnableCalled = false;
        try { c.CallOnDisable(); }
        catch (Exception e) { runtime.Report(e, c, "OnDisable"); }
    }

    public void OnEnabledChanged(Component c)
    {
        // A component that has not awoken is left alone; ActivateComponent reads its enabled flag
        // after Awake.
        if (c.enabled) { if (c.awoken && !c.onEnableCalled) EnableComponent(c); }
        else DeactivateComponent(c);
    }

    // ---- destruction ---------------------------------------------------------------------------

    public void Destroy(EngineObject obj, float delay)
    {
        // A delay of 2 at time 10 is stored as due at 12. destroyQueued stays down meanwhile, so
        // an immediate Destroy can still overtake the timed one.
        if (delay > 0f) { timedDestroys.Add((obj, Time.timeD + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Moves timed destroys that are due into the destroy queue.</summary>
    public void QueueTimedDestroys(double now)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited; entries due
        // together therefore enter the queue last one first. Call it before FlushDestroyQueue for
        // them to go in that flush.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = timedDestroys[i];
            if (now < due && !obj.destroyed) continue;
            timedDestroys.RemoveAt(i);
            if (!obj.destroyed) Destroy(obj, 0f);
        }
    }

    public void FlushDestroyQueue()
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

    /// <summary>Destroys an object and its children now: deactivation, then the destruction callbacks, children first.</summary>
    public void DestroyNow(GameObject go, bool detach = true)
    {
        if (go.destroyed) return;
        // Takes the whole tree through OnDisable before the first OnDestroy. Without a scene,
        // neither callback is run from here.
        if (go.scene is not null) SetHierarchyActive(go, false);
        DestroyTree(go);
        // With detach false the parent's child list or the scene's root list keeps its entry, so a
        // caller can walk that list while destroying its members.
        if (detach)
        {
            var parent = go.transform.parent;
            if (parent is not null) parent.children.Remove(go.transform);
            else go.scene?.RemoveRoot(go);
        }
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
                catch (Exception e) { runtime.Report(e, c, "OnDestroy"); }
            }
            // Raised after OnDestroy, so the callback still sees its component as not destroyed.
            c.destroyed = true;
        }
        go.destroyed = true;
        queries.Forget(go);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform) { Log.Error($"cannot destroy the Transform of '{c.gameObject.Path}'; destroy the object"); return; }
        // OnDisable comes first, then the component's routines stop, then OnDestroy runs, all
        // while the component is still in its owner's list.
        DeactivateComponent(c);
        runtime.Routines.StopAll(c);
        if (c.awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception e) { runtime.Report(e, c, "OnDestroy"); }
        }
        c.destroyed = true;
        c.Owner?.components.Remove(c);
        tickListsDirty = true;
    }

    /// <summary>Drops timed destroys of objects that are gone (a scene was unloaded).</summary>
    public void DropDeadTimedDestroys() => timedDestroys.RemoveAll(static t => t.obj.destroyed);

    static readonly Predicate<Component> isDestroyed = c => c.destroyed;

    /// <summary>Takes destroyed components out of the tick lists when some were destroyed (or forced).</summary>
    public void CompactTickLists(bool force = false)
    {
        if (!tickListsDirty && !force) return;
        // RemoveAll keeps the order of the survivors, so components go on ticking in the order
        // they started.
        updaters.RemoveAll(isDestroyed);
        fixedUpdaters.RemoveAll(isDestroyed);
        lateUpdaters.RemoveAll(isDestroyed);
        tickListsDirty = false;
    }
}
