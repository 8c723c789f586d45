namespace Titans.Engine;

/// <summary>The argument a persistent call passes to its method.</summary>
public enum PersistentArgument
{
    /// <summary>No argument; a method with one parameter gets the event's own value (a toggle's state, a slider's value).</summary>
    None,
    /// <summary>The call's <c>intValue</c>.</summary>
    Int,
    /// <summary>The call's <c>floatValue</c>.</summary>
    Float,
    /// <summary>The call's <c>stringValue</c>.</summary>
    String,
    /// <summary>The call's <c>boolValue</c>.</summary>
    Bool,
}
