/*
 * Turns a call described by names into one that can be run, and remembers the outcome. Resolve
 * comes first: it compares the call with the snapshot of the last one and, when they differ or an
 * object was destroyed, clears the state and runs Bind. Bind finds the component and method,
 * checks the argument's type and returns null or an error text. Invoke uses that state without
 * checking it again, so it must follow a Resolve that returned true.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Titans.Engine;

/// <summary>What a persistent call resolved to: the component and the cached method, or why it could not be resolved.</summary>
internal sealed class PersistentCallBinding
{
    /// <summary>
    /// Shared boxes, so binding a Bool argument allocates nothing.
    /// </summary>
    static readonly object boxedTrue = true, boxedFalse = false;

    /// <summary>
    /// Snapshot of what the last resolution was made from; Resolve compares these fields to decide
    /// whether its result still holds.
    /// </summary>
    GameObject? resolvedTarget;
    string resolvedMethod = "";
    string resolvedComponent = "";
    PersistentArgument resolvedArgument;
    Type? resolvedDynamicType;
    bool resolved;

    /// <summary>
    /// After a successful bind, either callsSetActive is set or component and method both are. The
    /// argument comes from the event when passesEventValue is set, else from fixedArgument, which
    /// stays null for a method without a parameter.
    /// </summary>
    Component? component;
    NamedMethod? method;
    bool callsSetActive;
    bool passesEventValue;
    object? fixedArgument;
    /// <summary>
    /// Holds one value type for its whole life, so it is dropped on each new resolution, when the
    /// event's type may have changed.
    /// </summary>
    object? eventValueBox;

    /// <summary>Why the call cannot be made, or null when it can.</summary>
    public string? error;

    /// <summary>Resolves the call (again when its content changed); returns false and sets <see cref="error"/> when it cannot be made.</summary>
    public bool Resolve(PersistentCall call, Type? eventValueType)
    {
        // A failure is remembered like a success, so an unchanged bad call returns false without
        // another search. A destroyed target or component forces a new bind, since the references
        // alone would still compare equal.
        if (resolved && ReferenceEquals(resolvedTarget, call.target) && resolvedMethod == call.method && resolvedComponent == call.component
            && resolvedArgument == call.argument && resolvedDynamicType == eventValueType && (call.target is null || !call.target.IsDestroyed)
            && (component is null || !component.IsDestroyed))
            return error is null;

        resolved = true;
        resolvedTarget = call.target;
        resolvedMethod = call.method;
        resolvedComponent = call.component;
        resolvedArgument = call.argument;
        resolvedDynamicType = eventValueType;
        // Bind sets only what applies to the new call, so leftovers must go first; a stale
        // callsSetActive, for example, would send a component call to SetActive.
        component = null;
        method = null;
        callsSetActive = false;
        passesEventValue = false;
        fixedArgument = null;
        eventValueBox = null;
        error = Bind(call, eventValueType);
        return error is null;
    }

    /// <summary>
    /// Returns null on success, else the message for error. The target is checked before anything
    /// reads its name or path.
    /// </summary>
    string? Bind(PersistentCall call, Type? eventValueType)
    {
        var target = call.target;
        if (target is null) return $"call to '{call.method}' has no target object";
        if (target.IsDestroyed) return $"call to '{call.method}' targets the destroyed object '{target.name}'";
        if (string.IsNullOrEmpty(call.method)) return $"call on '{target.Path}' has no method name";

        Type? parameter;
        // This name is tested before the components are searched, because a GameObject is not one
        // of its own components.
        if (call.component == "GameObject")
        {
            if (call.method != "SetActive") return $"'{target.Path}': the only method a call can make on a GameObject is SetActive, not '{call.method}'";
            callsSetActive = true;
            parameter = typeof(bool);
        }
        else
        {
            if (!FindMethod(call, target)) return DescribeMissing(call, target);
            parameter = method!.parameterType;
        }

        // Without a set argument, a method with a parameter can only take the event's value. A
        // bool event fits a bool parameter; an event without a value (null type) ends in the error
        // below.
        if (call.argument == PersistentArgument.None)
        {
            if (parameter is null) return null;
            if (eventValueType is not null && Accepts(parameter, eventValueType)) { passesEventValue = true; return null; }
            return $"'{target.Path}': method '{call.method}' takes {TypeName(parameter)} but the call gives no argument";
        }
        if (parameter is null) return $"'{target.Path}': method '{call.method}' takes no argument but the call gives {Article(call.argument)}";
        var given = ArgumentType(call.argument);
        if (!Accepts(parameter, given)) return $"'{target.Path}': method '{call.method}' takes {TypeName(parameter)}, not {Article(call.argument)}";
        // Boxed once here, so Invoke reuses the same object. The bool arm is typed object, which
        // makes the whole switch object: an Int stays a boxed int and is not widened to float.
        fixedArgument = call.argument switch
        {
            PersistentArgument.Int => call.intValue,
            PersistentArgument.Float => call.floatValue,
            PersistentArgument.String => call.stringValue,
            _ => call.boolValue ? boxedTrue : boxedFalse,
        };
        return null;
    }

    /// <summary>
    /// Takes the first live component, in list order, that fits, and stores it with its method.
    /// With an empty component name, those lacking the method are passed over.
    /// </summary>
    bool FindMethod(PersistentCall call, GameObject target)
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            if (call.component.Length > 0 && type.Name != call.component && type.FullName != call.component) continue;
            var m = c.TypeInfo.Method(call.method);
            if (m is null)
            {
                // The first component with the given name decides; later ones of that name are not
                // tried.
                if (call.component.Length > 0) return false;
                continue;
            }
            component = c;
            method = m;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Walks the components again, only after a failed search, to tell a missing method from a
    /// missing component.
    /// </summary>
    static string DescribeMissing(PersistentCall call, GameObject target)
    {
        if (call.component.Length == 0) return $"no component on '{target.Path}' has a method '{call.method}'";
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var type = comps[i].GetType();
            if (type.Name == call.component || type.FullName == call.component)
                return $"component {call.component} on '{target.Path}' has no method '{call.method}'";
        }
        return $"'{target.Path}' has no component {call.component} (for method '{call.method}')";
    }

    /// <summary>
    /// None does not reach this method, because Bind returns before for it; the last arm therefore
    /// stands for Bool.
    /// </summary>
    static Type ArgumentType(PersistentArgument a) => a switch
    {
        PersistentArgument.Int => typeof(int),
        PersistentArgument.Float => typeof(float),
        PersistentArgument.String => typeof(string),
        _ => typeof(bool),
    };

    static string Article(PersistentArgument a) => a == PersistentArgument.Int ? "an Int" : "a " + a;

    static string TypeName(Type t) =>
        t == typeof(int) ? "an int" : t == typeof(float) ? "a float" : t == typeof(string) ? "a string" : t == typeof(bool) ? "a bool" : "a " + t.Name;

    // Numbers convert among themselves (the method cache converts them); everything else must match.
    static bool Accepts(Type parameter, Type given)
    {
        // Covers equal types and base types. An int for a float parameter fails here but passes as
        // a number below; a bool for an int parameter fails both.
        if (parameter.IsAssignableFrom(given)) return true;
        return IsNumber(parameter) && IsNumber(given);
    }

    static bool IsNumber(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short) || t == typeof(byte);

    /// <summary>Makes the call; <paramref name="eventValue"/> goes to a method that takes the event's value.</summary>
    public void Invoke<T>(T eventValue, bool hasEventValue) where T : struct
    {
        // Stays null when the method has no parameter.
        object? arg = fixedArgument;
        if (passesEventValue && hasEventValue)
        {
            // One box per call, rewritten in place, so a slider dragged every frame allocates nothing.
            if (eventValueBox is null) eventValueBox = eventValue;
            else Unsafe.Unbox<T>(eventValueBox) = eventValue;
            arg = eventValueBox;
        }
        if (callsSetActive)
        {
            // Bind let only a bool through for SetActive, so the test just unboxes it; a null
            // argument counts as false.
            resolvedTarget!.SetActive(arg is bool b && b);
            return;
        }
        var result = method!.Invoke(component!, arg);
        // Calling an iterator method only creates its enumerator, so the body would not run unless
        // started here. The routine is started on the component that owns the method.
        if (method.returnsRoutine && result is IEnumerator routine) component!.StartRoutine(routine);
    }

    /// <summary>The component the call reaches (null for a GameObject call or an unresolved one).</summary>
    public Component? Component => component;
}
