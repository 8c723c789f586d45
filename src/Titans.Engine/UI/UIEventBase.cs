namespace Titans.Engine;

/// <summary>The persistent calls of a UI event, set in content and made in content order, then its runtime listeners.</summary>
[Serializable]
public abstract class UIEventBase
{
    /// <summary>The calls set in content, made in this order.</summary>
    public List<PersistentCall> calls = new();

    // Who owns the event, for error messages; readonly so a copy starts unbound.
    readonly UIEventOwner owner = new();

    /// <summary>Number of persistent calls.</summary>
    public int GetPersistentEventCount() => calls.Count;

    /// <summary>The method name of a persistent call.</summary>
    public string GetPersistentMethodName(int index) => calls[index].method;

    /// <summary>Adds a persistent call in code (as content would), after the existing ones.</summary>
    public PersistentCall AddPersistentCall(GameObject target, string method, PersistentArgument argument = PersistentArgument.None)
    {
        var call = new PersistentCall { target = target, method = method, argument = argument };
        calls.Add(call);
        return call;
    }

    /// <summary>The type of value the event carries to methods that take it, or null.</summary>
    internal abstract Type? EventValueType { get; }

    /// <summary>Ties the event to the component that raises it and checks every call, logging an error for each that
    /// cannot be made (naming the object, the event and the method). Returns whether all can be made.</summary>
    public bool Validate(Component raiser, string eventName)
    {
        owner.component = raiser;
        owner.name = eventName;
        bool ok = true;
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call is null) { Log.Error($"{Describe()} call {i} is empty"); ok = false; continue; }
            if (!call.Binding.Resolve(call, EventValueType))
            {
                Log.Error($"{Describe()} call {i}: {call.Binding.error}");
                ok = false;
            }
        }
        return ok;
    }

    /// <summary>Makes every persistent call in order; a call that cannot be made is logged and skipped.</summary>
    protected void InvokePersistent<T>(T value, bool hasValue) where T : struct
    {
        var type = EventValueType;
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call is null) { Log.Error($"{Describe()} call {i} is empty"); continue; }
            var binding = call.Binding;
            if (!binding.Resolve(call, type))
            {
                Log.Error($"{Describe()} call {i}: {binding.error}");
                continue;
            }
            try { binding.Invoke(value, hasValue); }
            catch (Exception e) when (e is not CallbackException) { Report(e, binding.Component, $"{owner.name} call to '{call.method}'"); }
        }
    }

    /// <summary>Reports an exception from a call or a listener against the component that raised the event.</summary>
    protected void Report(Exception e, Component? where, string what)
    {
        var c = where ?? owner.component;
        if (c is not null && GameRuntime.Current is { } rt) rt.Report(e, c, what);
        else Log.Error($"{Describe()} {what} failed: {e}");
    }

    /// <summary>"'Path' onClick", for messages.</summary>
    protected string Describe()
    {
        var c = owner.component;
        string where = c is null || c.IsDestroyed ? "(unbound event)" : $"'{c.gameObject.Path}' {c.GetType().Name}";
        return owner.name.Length == 0 ? where : $"{where}.{owner.name}";
    }

    /// <summary>Copies the listeners into a reusable buffer, so adding or removing one while the event runs is safe.</summary>
    protected static int Snapshot<TDelegate>(List<TDelegate> listeners, ref TDelegate[] buffer)
    {
        int n = listeners.Count;
        if (buffer.Length < n) buffer = new TDelegate[Math.Max(n, buffer.Length * 2)];
        listeners.CopyTo(buffer);
        return n;
    }

    sealed class UIEventOwner
    {
        public Component? component;
        public string name = "";
    }
}
