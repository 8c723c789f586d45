using System.Collections.Concurrent;
using System.Reflection;

namespace Titans.Engine.Content;

/// <summary>A field content may set on a component or record: a content field (public, or private with
/// [SerializeField]), or else a public settable property of that name (such as <c>enabled</c>).</summary>
internal sealed class ContentMember
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, ContentMember>> cache = new();

    public readonly string name;
    public readonly Type type;
    /// <summary>A template named here is built at its first copy (<see cref="BuildOnFirstCopyAttribute"/>).</summary>
    public readonly bool buildOnFirstCopy;
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    ContentMember(FieldInfo f)
    {
        name = f.Name;
        type = f.FieldType;
        field = f;
        buildOnFirstCopy = f.FieldType == typeof(GameObject) && f.IsDefined(typeof(BuildOnFirstCopyAttribute));
    }
    ContentMember(PropertyInfo p) { name = p.Name; type = p.PropertyType; property = p; }

    /// <summary>Sets the member on an object (a boxed struct is changed in place).</summary>
    public void Set(object target, object? value)
    {
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    /// <summary>The member of that name, or null.</summary>
    public static ContentMember? Find(Type owner, string name) => Of(owner).GetValueOrDefault(name);

    /// <summary>Every settable name of a type, sorted, for error messages.</summary>
    public static string Names(Type owner)
    {
        var names = new List<string>(Of(owner).Keys);
        names.Sort(StringComparer.Ordinal);
        return names.Count == 0 ? "(none)" : string.Join(", ", names);
    }

    static Dictionary<string, ContentMember> Of(Type owner) => cache.GetOrAdd(owner, Build);

    static Dictionary<string, ContentMember> Build(Type owner)
    {
        var members = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        // Base classes come first, so a field a subclass declares again wins.
        foreach (var f in ComponentTypeInfo.ContentFields(owner))
            if (!f.IsStatic) members[f.Name] = new ContentMember(f);
        foreach (var p in owner.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (members.ContainsKey(p.Name) || p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true }) continue;
            members[p.Name] = new ContentMember(p);
        }
        return members;
    }
}
