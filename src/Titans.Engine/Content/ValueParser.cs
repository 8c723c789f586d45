/*
 * Parse picks a branch by the field's type, and the branches for arrays, structs and records call
 * Parse again for their parts, extending the error site with the index or field name. A null plan
 * means failure already reported through Fail or errors, while a JSON null that is allowed becomes
 * ConstantValue.Null. Containers finish all their parts before giving up, so one bad part drops
 * the whole container but hides no other error. Template and asset names are collected on the way,
 * and nothing is looked up here.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Content;

/// <summary>Checks a JSON value against a field's type and turns it into a <see cref="ValuePlan"/>; every mismatch is
/// reported with its place, and parsing goes on so that one pass finds every problem of a file.</summary>
internal sealed class ValueParser
{
    readonly ContentErrors errors;

    /// <summary>Every template a parsed value refers to, in the order met (repeats kept; they are few).</summary>
    public readonly List<string> templatesNamed = new();

    /// <summary>Every shared asset a parsed value names, with its type, in the order met.</summary>
    public readonly List<(Type type, string name)> assetsNamed = new();

    public ValueParser(ContentErrors errors) => this.errors = errors;

    /// <summary>The plan of a value for a field of type <paramref name="t"/>, or null when it is wrong (already reported).</summary>
    public ValuePlan? Parse(JsonNode n, Type t, in ErrorSite site)
    {
        // Classes, interfaces, arrays and nullable structs accept null, even the types refused
        // further down; a plain int or Vector2 does not.
        if (n.kind == JsonKind.Null)
            return !t.IsValueType || Nullable.GetUnderlyingType(t) is not null ? ConstantValue.Null : Fail(n, site, Expecting(n, t));
        // From here int? is handled as int, which works because a boxed int? is just a boxed int.
        t = Nullable.GetUnderlyingType(t) ?? t;

        if (t == typeof(bool)) return n.IsBool ? new ConstantValue(n.kind == JsonKind.True) : Fail(n, site, Expecting(n, t));
        if (t == typeof(string)) return n.IsString ? new ConstantValue(n.text) : Fail(n, site, Expecting(n, t));
        if (t == typeof(char)) return n.IsString && n.text!.Length == 1 ? new ConstantValue(n.text[0]) : Fail(n, site, Expecting(n, t));
        // Arguments are evaluated left to right, so the out variable is filled by the parser call
        // before it is passed on as the value.
        if (ScalarParser.IsNumber(t)) return Scalar(n, site, ScalarParser.Number(n, t, out var number), number);
        if (t.IsEnum) return Scalar(n, site, ScalarParser.Enum(n, t, out var e), e);
        if (t == typeof(Color)) return Scalar(n, site, ScalarParser.Color(n, out var c), c);
        if (t == typeof(Quaternion)) return Scalar(n, site, ScalarParser.Rotation(n, out var q), q);
        if (t == typeof(LayerMask)) return Scalar(n, site, ScalarParser.Mask(n, out var m), m);
        // Takes arrays of two or three numbers, where Struct would insist on one per field. A
        // Vector3 written as an object goes on to Struct.
        if (t == typeof(Vector3) && n.IsArray)
            return Scalar(n, site, ScalarParser.Vector3(n, "[x, y] or [x, y, z] (Vector3)", 0f, false, out var v3), v3);
        if (t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t) || t.IsInterface) return Reference(n, t, site);
        if (t.IsArray) return Sequence(n, t.GetElementType()!, null, site);
        if (TypeLabel.IsList(t)) return Sequence(n, t.GetGenericArguments()[0], t, site);
        // Must come after the list test, because List<T> is a generic class too and would be
        // refused here. Generic structs pass on to Struct.
        if (typeof(Delegate).IsAssignableFrom(t) || t == typeof(object) || t.IsPointer || (t.IsGenericType && !t.IsValueType))
            return Fail(n, site, $"fields of type {TypeLabel.Name(t)} cannot be set from content");
        if (t.IsValueType) return Struct(n, t, site);
        return AssetOrRecord(n, t, site);
    }

    /// <summary>
    /// A null error means the value was read; otherwise the error is the message and the value is
    /// ignored.
    /// </summary>
    ValuePlan? Scalar(JsonNode n, in ErrorSite site, string? error, object value)
        => error is null ? new ConstantValue(value) : Fail(n, site, error);

    ValuePlan? Fail(JsonNode n, in ErrorSite site, string message)
    {
        // Returning null lets a caller report and give up in a single expression.
        errors.At(n.line, site, message);
        return null;
    }

    static string Expecting(JsonNode n, Type t) => $"expected {TypeLabel.Expected(t)}, found {n.Describe()}";

    ValuePlan? Reference(JsonNode n, Type t, in ErrorSite site)
    {
        // The object must hold exactly one property, "ref" or "template", with a non-empty string.
        // An extra key, an empty name or another kind of value ends in the general "expected ..."
        // message.
        if (n.IsObject && n.properties!.Count == 1)
        {
            var (key, value) = n.properties[0];
            if (key is "ref" or "template" && value.IsString && value.text!.Length > 0)
            {
                if (key == "ref") return new ObjectRefValue(value.text, t, n.line, site);
                // Recorded at once, so the name stays in the list even if an enclosing array or
                // record later fails.
                templatesNamed.Add(value.text);
                return new TemplateRefValue(value.text, t, n.line, site);
            }
        }
        return Fail(n, site, Expecting(n, t));
    }

    ValuePlan? Sequence(JsonNode n, Type element, Type? listType, in ErrorSite site)
    {
        // For an array field listType is null, so the array type is rebuilt from the element just
        // to name it in the message.
        if (!n.IsArray) return Fail(n, site, Expecting(n, listType ?? element.MakeArrayType()));
        var items = new ValuePlan[n.items!.Count];
        bool ok = true;
        for (int i = 0; i < items.Length; i++)
        {
            // A failed element leaves a gap in items, but ok is then false and the array is never
            // used. An empty JSON array gives a plan with no items.
            var plan = Parse(n.items[i], element, site.Index(i));
            if (plan is null) ok = false;
            else items[i] = plan;
        }
        return ok ? new ArrayValue(element, listType, items) : null;
    }

    // A struct: an object with its fields by name, or, when all its fields are numbers, an array of them in order.
    ValuePlan? Struct(JsonNode n, Type t, in ErrorSite site)
    {
        if (n.IsArray)
        {
            var fields = ScalarParser.NumericStructFields(t);
            // The array form needs exactly one entry per field: [1, 2, 3] for a Vector2 is a "bad
            // vector length", while a struct with no numeric shorthand gets the plain message.
            if (fields is null || fields.Length != n.items!.Count)
                return Fail(n, site, (fields is null ? "" : "bad vector length: ") + Expecting(n, t));
            var members = new (ContentMember, ValuePlan)[fields.Length];
            bool ok = true;
            for (int i = 0; i < fields.Length; i++)
            {
                // Entries match fields by position, yet errors are placed by field name, just as
                // in the object form.
                var plan = Parse(n.items[i], fields[i].type, site.Member(fields[i].name));
                if (plan is null) ok = false;
                else members[i] = (fields[i], plan);
            }
            return ok ? new RecordValue(t, members) : null;
        }
        if (n.IsObject) return Record(n, t, site);
        return Fail(n, site, Expecting(n, t));
    }

    // A class that is not an object reference: a shared asset by name, or a nested [Serializable] record.
    ValuePlan? AssetOrRecord(JsonNode n, Type t, in ErrorSite site)
    {
        // A bare string is taken as an asset name even when the class is a [Serializable] record.
        if (n.IsString) return Asset(n.text!, t, n.line, site);
        // Tested before the record form, so an object whose only key is "asset" is never read as a
        // record.
        if (n.IsObject && n.properties!.Count == 1 && n.properties[0].Key == "asset")
        {
            var name = n.properties[0].Value;
            return name.IsString ? Asset(name.text!, t, n.line, site) : Fail(name, site, $"expected an asset name (a string), found {name.Describe()}");
        }
        if (n.IsObject)
        {
            // The attribute must be on the class itself; one on a base class does not count.
            // Structs reach Record without this test.
            if (!t.IsDefined(typeof(SerializableAttribute), false))
                return Fail(n, site, $"{TypeLabel.Name(t)} is an asset type, not a [Serializable] record: expected an asset name (a string or {{ \"asset\": \"name\" }}), found {n.Describe()}");
            return Record(n, t, site);
        }
        return Fail(n, site, Expecting(n, t));
    }

    AssetValue Asset(string name, Type t, int line, in ErrorSite site)
    {
        // Repeats are kept, and the type is stored beside the name because the same name may be
        // asked for as different types.
        assetsNamed.Add((t, name));
        return new AssetValue(name, t, line, site);
    }

    /// <summary>A record written as an object of fields by name; unknown fields are reported.</summary>
    public ValuePlan? Record(JsonNode n, Type t, in ErrorSite site)
    {
        // The node must already be known to be an object, since its properties are read below
        // without a check.
        if (t.IsAbstract) return Fail(n, site, $"{TypeLabel.Name(t)} is abstract, so content cannot make one");
        // Structs are exempt because reflection finds no parameterless constructor on most of
        // them, though they can still be created. A private constructor is enough for a class.
        if (!t.IsValueType && t.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
            return Fail(n, site, $"{TypeLabel.Name(t)} has no parameterless constructor, so content cannot make one");
        var members = new List<(ContentMember, ValuePlan)>();
        bool ok = true;
        // Only the fields written in content are visited. A missing field is no error and gets no
        // member in the plan, so an empty object yields a record with no members.
        foreach (var (key, value) in n.properties!)
        {
            var member = ContentMember.Find(t, key);
            if (member is null)
            {
                // The value of an unknown field is not parsed, so problems inside it stay
                // unreported until the name is corrected.
                errors.At(value.line, site.Member(key), $"unknown field {Quote.Word(key)} of {TypeLabel.Name(t)} (fields: {ContentMember.Names(t)})");
                ok = false;
                continue;
            }
            var plan = Parse(value, member.type, site.Member(key));
            if (plan is null) ok = false;
            else members.Add((member, plan));
        }
        return ok ? new RecordValue(t, members.ToArray()) : null;
    }
}
