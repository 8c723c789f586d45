namespace Titans.Engine;

/// <summary>A UI event carrying a value (a toggle's state, a slider's value): persistent calls from content, then runtime
/// listeners. A persistent call without an argument whose method takes one gets the value.</summary>
/// <remarks>Fields use a closed subclass (<see cref="UIBoolEvent"/>, <see cref="UIFloatEvent"/>), which content can write.</remarks>
[Serializable]
public abstract class UIEvent<T> : UIEventBase where T : struct
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] running = Array.Empty<Action<T>>();

    internal override Type? EventValueType => typeof(T);

    /// <summary>Adds a runtime listener, called after the persistent calls.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes a runtime listener.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every runtime listener (the persistent calls stay).</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Makes the persistent calls in order with the value, then calls the listeners.</summary>
    public void Invoke(T value)
    {
        InvokePersistent(value, hasValue: true);
        if (listeners.Count == 0) return;
        int n = Snapshot(listeners, ref running);
        for (int i = 0; i < n; i++)
        {
            try { running[i](value); }
            catch (Exception e) when (e is not CallbackException) { Report(e, null, "listener"); }
        }
        Array.Clear(running, 0, n);
    }
}
