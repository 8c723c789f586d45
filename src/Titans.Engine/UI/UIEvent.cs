namespace Titans.Engine;

/// <summary>A UI event without a value (a button's click, a pointer event): persistent calls from content, then runtime listeners.</summary>
[Serializable]
public sealed class UIEvent : UIEventBase
{
    readonly List<Action> listeners = new();
    Action[] running = Array.Empty<Action>();

    internal override Type? EventValueType => null;

    /// <summary>Adds a runtime listener, called after the persistent calls.</summary>
    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes a runtime listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every runtime listener (the persistent calls stay).</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Makes the persistent calls in order, then calls the listeners.</summary>
    public void Invoke()
    {
        InvokePersistent(false, hasValue: false);
        if (listeners.Count == 0) return;
        int n = Snapshot(listeners, ref running);
        for (int i = 0; i < n; i++)
        {
            try { running[i](); }
            catch (Exception e) when (e is not CallbackException) { Report(e, null, "listener"); }
        }
        Array.Clear(running, 0, n);
    }
}
