using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Titans.Engine;

/// <summary>What the engine knows about a component type, built once per type: which callbacks it overrides,
/// which fields are content, and its methods by name for delayed calls and named messages.</summary>
internal sealed class ComponentTypeInfo
{
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public readonly Type type;
    public readonly bool hasUpdate, hasFixedUpdate, hasLateUpdate, hasStart;
    public readonly bool hasContacts, hasTriggers, hasVisibility;
    public readonly FieldInfo[] contentFields;
    readonly Dictionary<string, NamedMethod?> methods = new(StringComparer.Ordinal);

    ComponentTypeInfo(Type type)
    {
        this.type = type;
        hasUpdate = Overrides(type, "Update");
        hasFixedUpdate = Overrides(type, "FixedUpdate");
        hasLateUpdate = Overrides(type, "LateUpdate");
        hasStart = Overrides(type, "Start");
        hasContacts = Overrides(type, "OnCollisionEnter2D") || Overrides(type, "OnCollisionStay2D") || Overrides(type, "OnCollisionExit2D");
        hasTriggers = Overrides(type, "OnTriggerEnter2D") || Overrides(type, "OnTriggerStay2D") || Overrides(type, "OnTriggerExit2D");
        hasVisibility = Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible");
        contentFields = ContentFields(type);
    }

    public static ComponentTypeInfo Of(Type t) => cache.GetOrAdd(t, static t => new ComponentTypeInfo(t));

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Public instance fields and [SerializeField] private ones, base class first, excluding [NonSerialized].</summary>
    public static FieldInfo[] ContentFields(Type t)
    {
        var chain = new List<Type>();
        for (var x = t; x is not null && x != typeof(EngineObject) && x != typeof(object); x = x.BaseType) chain.Add(x);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var x in chain)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    /// <summary>The method of that name (no or one parameter), or null when the type has none.</summary>
    public NamedMethod? Method(string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue(name, out var m)) return m;
            m = NamedMethod.Build(type, name);
            methods[name] = m;
            return m;
        }
    }
}

/// <summary>A method resolved by name once and bound to a delegate, so calls by name use no reflection.</summary>
internal sealed class NamedMethod
{
    public readonly string name;
    public readonly Type? parameterType;
    public readonly bool returnsRoutine;
    readonly Func<Component, object?, object?> call;

    NamedMethod(string name, Type? parameterType, bool returnsRoutine, Func<Component, object?, object?> call)
    {
        this.name = name;
        this.parameterType = parameterType;
        this.returnsRoutine = returnsRoutine;
        this.call = call;
    }

    public static NamedMethod? Build(Type type, string name)
    {
        MethodInfo? best = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                if (n > 1) continue;
                // Prefer the most derived declaration; among overloads prefer the one-argument form (it takes message values).
                if (best is null || (best.DeclaringType == m.DeclaringType && n > best.GetParameters().Length)) best = m;
            }
            if (best is not null) break;
        }
        if (best is null) return null;

        var ps = best.GetParameters();
        var owner = best.DeclaringType!;
        var hasResult = best.ReturnType != typeof(void);
        // An open delegate to the method, wrapped to take the component and the message value. The wrappers are generic
        // over the owner (a class, so one compiled body serves every component type), unlike a compiled expression,
        // which costs a full compilation per method the first time a scene names it.
        MethodInfo factory;
        Type[] typeArgs;
        if (ps.Length == 0)
        {
            factory = hasResult ? CallReturning0 : Call0;
            typeArgs = hasResult ? new[] { owner, best.ReturnType } : new[] { owner };
        }
        else
        {
            factory = hasResult ? CallReturning1 : Call1;
            typeArgs = hasResult ? new[] { owner, ps[0].ParameterType, best.ReturnType } : new[] { owner, ps[0].ParameterType };
        }
        var call = (Func<Component, object?, object?>)factory.MakeGenericMethod(typeArgs).Invoke(null, new object[] { best })!;
        return new NamedMethod(name, ps.Length == 0 ? null : ps[0].ParameterType, typeof(IEnumerator).IsAssignableFrom(best.ReturnType), call);
    }

    static readonly MethodInfo Call0 = Factory(nameof(Wrap0));
    static readonly MethodInfo CallReturning0 = Factory(nameof(WrapReturning0));
    static readonly MethodInfo Call1 = Factory(nameof(Wrap1));
    static readonly MethodInfo CallReturning1 = Factory(nameof(WrapReturning1));

    static MethodInfo Factory(string name) => typeof(NamedMethod).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    static Func<Component, object?, object?> Wrap0<TOwner>(MethodInfo m) where TOwner : class
    {
        var f = m.CreateDelegate<Action<TOwner>>();
        return (target, _) => { f((TOwner)(object)target); return null; };
    }

    static Func<Component, object?, object?> WrapReturning0<TOwner, TResult>(MethodInfo m) where TOwner : class
    {
        var f = m.CreateDelegate<Func<TOwner, TResult>>();
        return (target, _) => f((TOwner)(object)target);
    }

    static Func<Component, object?, object?> Wrap1<TOwner, TArg>(MethodInfo m) where TOwner : class
    {
        var f = m.CreateDelegate<Action<TOwner, TArg>>();
        return (target, arg) => { f((TOwner)(object)target, ConvertTo<TArg>(arg)); return null; };
    }

    static Func<Component, object?, object?> WrapReturning1<TOwner, TArg, TResult>(MethodInfo m) where TOwner : class
    {
        var f = m.CreateDelegate<Func<TOwner, TArg, TResult>>();
        return (target, arg) => f((TOwner)(object)target, ConvertTo<TArg>(arg));
    }

    // null becomes the parameter's default; otherwise a plain cast (numbers of another type are converted).
    static T ConvertTo<T>(object? value)
    {
        if (value is null) return default!;
        if (value is T t) return t;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(T)) && !typeof(T).IsEnum)
            return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
        if (typeof(T).IsEnum && value is int i) return (T)Enum.ToObject(typeof(T), i);
        throw new InvalidCastException($"cannot pass a {value.GetType().Name} to a parameter of type {typeof(T).Name}");
    }

    /// <summary>Calls the method; a routine method's iterator is returned for the caller to start.</summary>
    public object? Invoke(Component target, object? arg) => call(target, arg);
}
