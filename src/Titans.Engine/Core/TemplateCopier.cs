using System.Collections;
using System.Reflection;

namespace Titans.Engine;

/// <summary>Deep copies of object trees for Instantiate: every object and component is copied, content fields are
/// copied, and references that point inside the copied tree are re-pointed to the copy.</summary>
/// <remarks>References to objects outside the tree and to assets (clips, textures, materials) are shared;
/// lists, arrays and plain serialisable records are copied; working state (private fields without
/// [SerializeField]) starts fresh, as in a newly constructed component.</remarks>
public static class TemplateCopier
{
    sealed class CopyMap
    {
        public readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>Copies an object tree; the copy is detached (a template) until the runtime adopts it.</summary>
    public static GameObject Copy(GameObject original)
    {
        if (original.deferredTemplate is { } build) original = build();
        var ctx = new CopyMap();
        var copy = CloneTree(original, ctx);
        foreach (var (src, dst) in ctx.map)
            if (src is Component sc && sc is not Transform) CopyFields(sc, (Component)dst, ctx);
        return copy;
    }

    /// <summary>The component in a copy that matches one in the original (same object path, same index among its type).</summary>
    internal static Component Match(Component original, GameObject copyRoot)
    {
        var originalRoot = original.gameObject;
        // The original is always the root of what was copied.
        int index = originalRoot.components.IndexOf(original);
        return copyRoot.components[index];
    }

    static GameObject CloneTree(GameObject src, CopyMap ctx)
    {
        var dst = GameObject.CreateTemplate(src.name);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.activeSelfFlag = src.activeSelfFlag;
        var st = src.transform;
        var dt = dst.transform;
        dt.localPosition = st.localPosition;
        dt.localRotation = st.localRotation;
        dt.localScale = st.localScale;
        ctx.map[src] = dst;
        ctx.map[st] = dt;
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (sc.destroyed) continue;
            var dc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true)!;
            dc.Attach(dst);
            dst.components.Add(dc);
            ctx.map[sc] = dc;
        }
        foreach (var child in st.children)
        {
            if (child.gameObject.destroyed) continue;
            var cc = CloneTree(child.gameObject, ctx);
            cc.transform.AttachToParentUnchecked(dt);
        }
        return dst;
    }

    static void CopyFields(Component src, Component dst, CopyMap ctx)
    {
        foreach (var f in ComponentTypeInfo.Of(src.GetType()).contentFields)
            f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, ctx));
    }

    static object? CopyValue(object? value, Type declared, CopyMap ctx)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo:
                return ctx.map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || t == typeof(decimal)) return value;
        if (t.IsArray)
        {
            var arr = (Array)value;
            var elem = t.GetElementType()!;
            // Numbers, vectors, colours and other plain structs copy in one step.
            if (IsPlain(elem)) return arr.Clone();
            var copy = Array.CreateInstance(elem, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), elem, ctx), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var elem = t.GetGenericArguments()[0];
            if (IsPlain(elem)) return Activator.CreateInstance(t, value);
            var copy = (IList)Activator.CreateInstance(t, list.Count)!;
            for (int i = 0; i < list.Count; i++) copy.Add(CopyValue(list[i], elem, ctx));
            return copy;
        }
        if (t.IsValueType)
        {
            // Structs of plain values copy by assignment; structs holding references are rare and copied field by field.
            return HasReferenceFields(t) ? CopyRecord(value, t, ctx) : value;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t))
            return CopyRecord(value, t, ctx);
        return value; // assets and services are shared
    }

    // A value copied by assignment: a number, an enum, a string, or a struct of such.
    static bool IsPlain(Type t) => t == typeof(string) || t.IsPrimitive || t.IsEnum || (t.IsValueType && !HasReferenceFields(t));

    static readonly Dictionary<Type, bool> refFieldCache = new();

    static bool HasReferenceFields(Type t)
    {
        lock (refFieldCache)
        {
            if (refFieldCache.TryGetValue(t, out var has)) return has;
            has = false;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) { has = true; break; }
            refFieldCache[t] = has;
            return has;
        }
    }

    static object CopyRecord(object value, Type t, CopyMap ctx)
    {
        var copy = t.IsValueType ? value : Activator.CreateInstance(t, nonPublic: true)!;
        if (t.IsValueType) copy = RuntimeHelpers_Box(value);
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.IsInitOnly && !t.IsValueType) continue;
            f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, ctx));
        }
        return copy;
    }

    // A fresh box, so writing into the copy leaves the original's value alone.
    static object RuntimeHelpers_Box(object boxedStruct) => System.Runtime.CompilerServices.RuntimeHelpers.GetObjectValue(boxedStruct)!;
}
