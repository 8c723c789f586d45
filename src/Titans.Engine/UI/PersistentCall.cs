namespace Titans.Engine;

/// <summary>A method call set in content: a target object, optionally the component type on it, the method's name and
/// its argument. Resolved once by name through the engine's method cache; a target without such a method is an error
/// that names the object and the method.</summary>
[Serializable]
public sealed class PersistentCall
{
    /// <summary>The object whose component receives the call.</summary>
    public GameObject? target;

    /// <summary>The component type's name (or full name) on the target; empty means the first component that has the method.
    /// "GameObject" calls the object itself (only <c>SetActive</c>).</summary>
    public string component = "";

    /// <summary>The method's name.</summary>
    public string method = "";

    /// <summary>Which argument is passed.</summary>
    public PersistentArgument argument;

    /// <summary>The argument when <see cref="argument"/> is Int.</summary>
    public int intValue;

    /// <summary>The argument when <see cref="argument"/> is Float.</summary>
    public float floatValue;

    /// <summary>The argument when <see cref="argument"/> is String.</summary>
    public string stringValue = "";

    /// <summary>The argument when <see cref="argument"/> is Bool.</summary>
    public bool boolValue;

    // Resolution state; readonly so that copies of a template start with their own.
    readonly PersistentCallBinding binding = new();

    internal PersistentCallBinding Binding => binding;

    public override string ToString() => $"{(target is null ? "(no target)" : target.Path)}.{(component.Length > 0 ? component + "." : "")}{method}";
}
