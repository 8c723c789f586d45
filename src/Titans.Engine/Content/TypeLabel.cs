/*
 * Puts .NET types into words for content error messages: Name gives the C# spelling, and Expected
 * describes the JSON that a field of the type accepts. Expected tests types in much the same order
 * as ValueParser.Parse, so a change in what the parser accepts needs a matching change here. The
 * parser also calls IsList to route list fields.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Content;

/// <summary>How a type is written in content, for "expected ..." in error messages.</summary>
internal static class TypeLabel
{
    /// <summary>
    /// Type.Name would give runtime names for these, such as "Int32" or "Single".
    /// </summary>
    static readonly Dictionary<Type, string> keywords = new()
    {
        [typeof(sbyte)] = "sbyte", [typeof(byte)] = "byte", [typeof(short)] = "short", [typeof(ushort)] = "ushort",
        [typeof(int)] = "int", [typeof(uint)] = "uint", [typeof(long)] = "long", [typeof(ulong)] = "ulong",
        [typeof(float)] = "float", [typeof(double)] = "double", [typeof(decimal)] = "decimal",
        [typeof(bool)] = "bool", [typeof(string)] = "string", [typeof(char)] = "char",
    };

    /// <summary>The C# name of a type ("int", "Vector2", "List&lt;Transform&gt;").</summary>
    public static string Name(Type t)
    {
        if (keywords.TryGetValue(t, out var k)) return k;
        // Must precede the generic branch: int? is itself a generic type and would otherwise read
        // "Nullable<int>".
        var under = Nullable.GetUnderlyingType(t);
        if (under is not null) return Name(under) + "?";
        if (t.IsArray) return Name(t.GetElementType()!) + "[]";
        // The runtime name of a generic type ends in a backtick and its argument count, which is
        // cut off before the arguments are named recursively.
        if (t.IsGenericType) return t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(", ", t.GetGenericArguments().Select(Name)) + ">";
        return t.Name;
    }

    /// <summary>What a value of the type looks like in content.</summary>
    public static string Expected(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "a string";
        if (t == typeof(char)) return "a one-character string";
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return $"a number ({Name(t)})";
        // The fractional types have already returned, so a number type that gets here is called
        // whole.
        if (ScalarParser.IsNumber(t)) return $"a whole number ({Name(t)})";
        if (t.IsEnum) return $"a {t.Name} name" + (t.IsDefined(typeof(FlagsAttribute), false) ? ", a list of names" : "") + " or a number";
        if (t == typeof(Color)) return "a colour: \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a] with 0..1 floats";
        if (t == typeof(Quaternion)) return "a rotation: z degrees as a number or [z], or [x, y, z] Euler degrees";
        if (t == typeof(LayerMask)) return "a layer mask: a list of layer names, one layer name or a number";
        if (t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t) || t.IsInterface)
            return $"a reference {{ \"ref\": \"Path/To/Object\" }} or {{ \"template\": \"Name\" }} ({Name(t)})";
        if (t.IsArray || IsList(t)) return $"an array ({Name(t)})";
        if (t.IsValueType)
        {
            // For fields X and Y this gives "[x, y] (Vector2)"; with no numeric shorthand only the
            // object form is offered.
            var shorthand = ScalarParser.NumericStructFields(t);
            return shorthand is null ? $"an object with the fields of {t.Name}"
                : "[" + string.Join(", ", shorthand.Select(f => f.name.ToLowerInvariant())) + $"] ({t.Name})";
        }
        return $"an asset name (a string or {{ \"asset\": \"name\" }}) or an object with the fields of {t.Name}";
    }

    /// <summary>
    /// Matches List&lt;T&gt; itself, not a class derived from it.
    /// </summary>
    public static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
