namespace Titans.Engine;

/// <summary>Calls of a component's method by name after a delay in game time (the engine's Invoke).</summary>
/// <remarks>Pending calls wait while the time scale is 0, keep running when their component is disabled or its object
/// inactive, and die with the component. Each component also lists its own pending calls, so cancelling and asking
/// costs what that component has pending; spent entries are reused.</remarks>
internal sealed class DelayedCalls
{
    internal sealed class Entry
    {
        public Component target = null!;
        public NamedMethod method = null!;
        public double due;
        public float repeat; // negative: once
        public bool cancelled;
        public Entry? prevOfTarget, nextOfTarget; // the target's pending calls, linked
        public bool listed;
    }

    readonly List<Entry> entries = new(128);
    readonly Stack<Entry> spare = new(128);
    readonly GameRuntime runtime;
    int cancelledCount;
    bool running;

    public DelayedCalls(GameRuntime runtime)
    {
        this.runtime = runtime;
        for (int i = 0; i < 128; i++) spare.Push(new Entry());
    }

    public int Count => entries.Count;

    public void Add(Component target, string methodName, float delay, float repeat)
    {
        var m = target.TypeInfo.Method(methodName);
        if (m is null)
        {
            Log.Error($"Invoke: {target.GetType().Name} on '{target.name}' has no method named '{methodName}'");
            return;
        }
        // Spent entries are squeezed out as soon as they are half the list, so a call that is added and cancelled
        // again and again in one frame reuses its entry (not while the calls are running over the list).
        if (!running && cancelledCount * 2 > entries.Count) Compact();
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.target = target;
        e.method = m;
        e.due = Time.timeD + Math.Max(0f, delay);
        e.repeat = repeat;
        e.cancelled = false;
        entries.Add(e);
        e.nextOfTarget = target.firstDelayedCall;
        if (target.firstDelayedCall is not null) target.firstDelayedCall.prevOfTarget = e;
        target.firstDelayedCall = e;
        e.listed = true;
    }

    public void Cancel(Component target, string? methodName)
    {
        for (var e = target.firstDelayedCall; e is not null;)
        {
            var next = e.nextOfTarget;
            if (!e.cancelled && (methodName is null || e.method.name == methodName)) Drop(e);
            e = next;
        }
    }

    public bool IsPending(Component target, string? methodName)
    {
        for (var e = target.firstDelayedCall; e is not null; e = e.nextOfTarget)
            if (!e.cancelled && (methodName is null || e.method.name == methodName)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due (the frame's delayed-call phase).</summary>
    public void Run()
    {
        int n = entries.Count; // calls added by a call run on a later frame at the earliest
        double now = Time.timeD;
        running = true;
        try { RunDue(n, now); }
        finally { running = false; }
        if (cancelledCount > 0) Compact();
    }

    void RunDue(int n, double now)
    {
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled) continue;
            if (e.target.destroyed) { Drop(e); continue; }
            if (now < e.due) continue;
            // The call may cancel or re-add itself; take what it needs first.
            var target = e.target;
            var method = e.method;
            if (e.repeat > 0f) e.due += e.repeat;
            else Drop(e);
            try
            {
                var result = method.Invoke(target, null);
                if (method.returnsRoutine && result is System.Collections.IEnumerator it) target.StartRoutine(it);
            }
            catch (Exception ex) { runtime.Report(ex, target, "delayed call " + method.name); }
        }
    }

    // Marks an entry spent and takes it out of its target's list at once; the frame's list lets go of it at the
    // next compaction.
    void Drop(Entry e)
    {
        e.cancelled = true;
        cancelledCount++;
        if (!e.listed) return;
        e.listed = false;
        if (e.prevOfTarget is not null) e.prevOfTarget.nextOfTarget = e.nextOfTarget;
        else e.target.firstDelayedCall = e.nextOfTarget;
        if (e.nextOfTarget is not null) e.nextOfTarget.prevOfTarget = e.prevOfTarget;
        e.prevOfTarget = e.nextOfTarget = null;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.cancelled)
            {
                e.target = null!;
                e.method = null!;
                spare.Push(e);
                continue;
            }
            entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
        cancelledCount = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < entries.Count; i++)
            if (!entries[i].cancelled) Drop(entries[i]);
        entries.Clear();
        spare.Clear();
        cancelledCount = 0;
    }
}
