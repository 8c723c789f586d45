namespace Titans.Engine;

/// <summary>Calls of a component's method by name after a delay in game time (the engine's Invoke).</summary>
/// <remarks>Pending calls wait while the time scale is 0, keep running when their component is disabled or its object
/// inactive, and die with the component.</remarks>
internal sealed class DelayedCalls
{
    struct Entry
    {
        public Component target;
        public NamedMethod method;
        public double due;
        public float repeat; // negative: once
        public bool cancelled;
    }

    readonly List<Entry> entries = new(128);
    readonly GameRuntime runtime;
    bool anyCancelled;

    public DelayedCalls(GameRuntime runtime) => this.runtime = runtime;

    public int Count => entries.Count;

    public void Add(Component target, string methodName, float delay, float repeat)
    {
        var m = target.TypeInfo.Method(methodName);
        if (m is null)
        {
            Log.Error($"Invoke: {target.GetType().Name} on '{target.name}' has no method named '{methodName}'");
            return;
        }
        entries.Add(new Entry { target = target, method = m, due = Time.timeD + Math.Max(0f, delay), repeat = repeat });
    }

    public void Cancel(Component target, string? methodName)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.target == target && !e.cancelled && (methodName is null || e.method.name == methodName))
            {
                e.cancelled = true;
                anyCancelled = true;
            }
        }
    }

    public bool IsPending(Component target, string? methodName)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.target == target && !e.cancelled && (methodName is null || e.method.name == methodName)) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due (the frame's delayed-call phase).</summary>
    public void Run()
    {
        int n = entries.Count; // calls added by a call run on a later frame at the earliest
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled) continue;
            if (e.target.destroyed) { Drop(i); continue; }
            if (Time.timeD < e.due) continue;
            if (e.repeat > 0f)
            {
                e.due += e.repeat;
                entries[i] = e;
            }
            else Drop(i);
            try
            {
                var result = e.method.Invoke(e.target, null);
                if (e.method.returnsRoutine && result is System.Collections.IEnumerator it) e.target.StartRoutine(it);
            }
            catch (Exception ex) { runtime.Report(ex, e.target, "delayed call " + e.method.name); }
        }
        if (anyCancelled) Compact();
    }

    void Drop(int i)
    {
        var e = entries[i];
        e.cancelled = true;
        entries[i] = e;
        anyCancelled = true;
    }

    static readonly Predicate<Entry> isCancelled = e => e.cancelled;

    void Compact()
    {
        entries.RemoveAll(isCancelled);
        anyCancelled = false;
    }

    public void Clear() => entries.Clear();
}
