/*
 * Gives animation curves float access to component fields without reflection on each frame. For
 * looks the field up in a shared cache, and on a miss Build finds it by reflection, checks it and
 * compiles a getter and a setter. PoseBinder asks once per channel and hands the result to a
 * FieldTarget.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Titans.Engine.Animation;

/// <summary>A float, int or bool component field read and written as a float through compiled delegates, built once per field.</summary>
internal sealed class FieldAccess
{
    /// <summary>
    /// A null result is cached too, so a name that was rejected is not searched for again on that
    /// type.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), FieldAccess?> cache = new();

    public readonly Func<Component, float> get;
    public readonly Action<Component, float> set;

    FieldAccess(Func<Component, float> get, Action<Component, float> set)
    {
        this.get = get;
        this.set = set;
    }

    /// <summary>The accessor of a content field (public, or marked [SerializeField]) of a numeric or bool type, or null.</summary>
    public static FieldAccess? For(Type type, string field) => cache.GetOrAdd((type, field), static k => Build(k.Item1, k.Item2));

    static FieldAccess? Build(Type type, string name)
    {
        FieldInfo? f = null;
        // GetField does not return a base class's private fields, so each level is searched on its
        // own. The most derived match ends the walk, even if the checks below then reject it.
        for (var t = type; t is not null && f is null; t = t.BaseType)
            f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        if (f is null || f.IsInitOnly || !(f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))) return null;
        var ft = f.FieldType;
        if (ft != typeof(float) && ft != typeof(int) && ft != typeof(bool)) return null;

        var target = Expression.Parameter(typeof(Component), "c");
        var value = Expression.Parameter(typeof(float), "v");
        var field = Expression.Field(Expression.Convert(target, f.DeclaringType!), f);
        Expression read = ft == typeof(bool)
            ? Expression.Condition(field, Expression.Constant(1f), Expression.Constant(0f))
            : Expression.Convert(field, typeof(float));
        // MathF.Round sends halves to the even neighbour, so 2.5 writes 2 and 3.5 writes 4.
        Expression write = ft == typeof(float) ? value
            : ft == typeof(int) ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, value), typeof(int))
            : Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f));
        var get = Expression.Lambda<Func<Component, float>>(read, target).Compile();
        var set = Expression.Lambda<Action<Component, float>>(Expression.Assign(field, write), target, value).Compile();
        return new FieldAccess(get, set);
    }
}
