/*
 * Walks the JSON tree of one content file and writes what it finds into plans, without making a
 * game object. Scene and Template check the file's outer keys through FileObject, then Object
 * calls itself for children; Component and Overrides both hand their entries to Field, which finds
 * the member and has ValueParser read the value. Problems go to the shared ContentErrors and
 * parsing carries on, so one pass can report many mistakes and plans may come out partial.
 * Template names gather during the walk, so read TemplatesNamed after Scene or Template returns.
 */
namespace Titans.Engine.Content;

/// <summary>Turns the JSON tree of a scene or template file into object plans, checking every key, component type,
/// field and value against the code and reporting each problem found.</summary>
internal sealed class PlanParser
{
    /// <summary>
    /// Listed in the unknown-key message; the switch in Object decides what is accepted, so a new
    /// key must be added in both places.
    /// </summary>
    static readonly string[] objectKeys = { "name", "template", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "set" };

    readonly ContentErrors errors;
    readonly ValueParser values;

    /// <summary>Every template the parsed file copies or refers to.</summary>
    public IReadOnlyList<string> TemplatesNamed => values.templatesNamed;

    /// <summary>Every shared asset the parsed file names.</summary>
    public IReadOnlyList<(Type type, string name)> AssetsNamed => values.assetsNamed;

    public PlanParser(ContentErrors errors)
    {
        this.errors = errors;
        values = new ValueParser(errors);
    }

    /// <summary>The top objects of a scene file <c>{ "scene": NAME, "objects": [...] }</c>.</summary>
    public List<ObjectPlan> Scene(JsonNode file, string expectedName)
    {
        var roots = new List<ObjectPlan>();
        if (!FileObject(file, "scene", expectedName, "objects")) return roots;
        var objects = file.Get("objects");
        // A missing "objects" key gives an empty scene with no error, while Template reports a
        // missing "object".
        if (objects is null) return roots;
        if (!objects.IsArray) { errors.AtFile(objects.line, $"\"objects\" must be an array of objects, found {objects.Describe()}"); return roots; }
        foreach (var o in objects.items!)
        {
            var plan = Object(o, null);
            if (plan is not null) roots.Add(plan);
        }
        return roots;
    }

    /// <summary>The root object of a template file <c>{ "template": NAME, "object": {...} }</c>.</summary>
    public ObjectPlan? Template(JsonNode file, string expectedName)
    {
        if (!FileObject(file, "template", expectedName, "object")) return null;
        var obj = file.Get("object");
        if (obj is null) { errors.AtFile(file.line, "a template file needs an \"object\""); return null; }
        return Object(obj, null);
    }

    /// <summary>
    /// False just when the file is not a JSON object. Unknown keys and a missing or wrong name are
    /// reported but still give true, so mistakes in the body show in the same run.
    /// </summary>
    bool FileObject(JsonNode file, string kind, string expectedName, string bodyKey)
    {
        if (!file.IsObject) { errors.AtFile(file.line, $"expected {{ {Quote.Word(kind)}: {Quote.Word(expectedName)}, {Quote.Word(bodyKey)}: ... }}, found {file.Describe()}"); return false; }
        foreach (var (key, value) in file.properties!)
            if (key != kind && key != bodyKey) errors.AtFile(value.line, $"unknown key {Quote.Word(key)} (expected {Quote.Word(kind)} and {Quote.Word(bodyKey)})");
        var name = file.Get(kind);
        if (name is null) errors.AtFile(file.line, $"missing {Quote.Word(kind)}: {Quote.Word(expectedName)}");
        else if (!name.IsString || name.text != expectedName)
            errors.AtFile(name.line, $"the file is named '{expectedName}' but {Quote.Word(kind)} says {name.Describe()}");
        return true;
    }

    /// <summary>
    /// Returns null just when the node is not a JSON object; other mistakes leave their part of the
    /// plan unset. A null parentPath marks a top object.
    /// </summary>
    ObjectPlan? Object(JsonNode n, string? parentPath)
    {
        if (!n.IsObject)
        {
            errors.At(n.line, new ErrorSite(parentPath, null, null), $"expected an object {{ \"name\": ... }}, found {n.Describe()}");
            return null;
        }
        var plan = new ObjectPlan { line = n.line };
        // Name and template are read before the key loop because the error sites need the path and
        // "set" needs to know of the template, whatever order the keys have in the file.
        var nameNode = n.Get("name");
        var templateNode = n.Get("template");
        if (nameNode is not null)
        {
            if (nameNode.IsString && nameNode.text!.Length > 0) plan.name = nameNode.text;
            else errors.At(nameNode.line, new ErrorSite(parentPath, null, "name"), $"expected a non-empty string, found {nameNode.Describe()}");
        }
        if (templateNode is not null)
        {
            if (templateNode.IsString && templateNode.text!.Length > 0) { plan.template = templateNode.text; plan.templateLine = templateNode.line; values.templatesNamed.Add(plan.template); }
            else errors.At(templateNode.line, new ErrorSite(parentPath, null, "template"), $"expected a template name, found {templateNode.Describe()}");
        }
        string label = plan.name ?? plan.template ?? "(unnamed)";
        // With parent "Level/Enemies", a name "Grunt3" gives "Level/Enemies/Grunt3"; an unnamed
        // copy uses its template's name here, while plan.name stays null.
        plan.path = parentPath is null ? label : parentPath + "/" + label;
        // A name that is present but bad was reported above, so the nameNode test keeps it from
        // being reported twice.
        if (plan.name is null && plan.template is null && nameNode is null)
            errors.At(n.line, new ErrorSite(plan.path, null, null), "an object needs a \"name\" (or a \"template\" to copy)");

        foreach (var (key, value) in n.properties!)
        {
            var site = new ErrorSite(plan.path, null, key);
            switch (key)
            {
                case "name": case "template": break;
                case "tag":
                    if (value.IsString) plan.tag = value.text;
                    else errors.At(value.line, site, $"expected a tag string, found {value.Describe()}");
                    break;
                case "layer":
                    // Stored only on success: a null in the plan makes ObjectBuilder leave the
                    // value of the new object or template copy as it is.
                    if (Report(value, site, ScalarParser.Layer(value, out int layer))) plan.layer = layer;
                    break;
                case "active":
                    if (value.IsBool) plan.active = value.kind == JsonKind.True;
                    else errors.At(value.line, site, $"expected true or false, found {value.Describe()}");
                    break;
                case "position":
                    if (Report(value, site, ScalarParser.Vector3(value, "[x, y] or [x, y, z]", 0f, false, out var p))) plan.position = p;
                    break;
                case "rotation":
                    if (Report(value, site, ScalarParser.Rotation(value, out var r))) plan.rotation = r;
                    break;
                case "scale":
                    // A missing z becomes 1, not 0, so a flat scale keeps its depth; a lone number
                    // 2 gives (2, 2, 2).
                    if (Report(value, site, ScalarParser.Vector3(value, "[sx, sy], [sx, sy, sz] or one number", 1f, true, out var s))) plan.scale = s;
                    break;
                case "components":
                    foreach (var c in Items(value, site, "components"))
                    {
                        var component = Component(c, plan.path);
                        // Component has already reported a null; lostComponent passes the gap on
                        // to ObjectBuilder, which marks the built object incomplete.
                        if (component is not null) plan.components.Add(component);
                        else plan.lostComponent = true;
                    }
                    break;
                case "children":
                    foreach (var c in Items(value, site, "children"))
                    {
                        var child = Object(c, plan.path);
                        if (child is not null) plan.children.Add(child);
                    }
                    break;
                case "set":
                    if (plan.template is null) errors.At(value.line, site, "\"set\" is only for a template copy (an object with \"template\")");
                    else Overrides(value, plan);
                    break;
                default:
                    errors.At(value.line, site, $"unknown key {Quote.Word(key)} (an object has: {string.Join(", ", objectKeys)})");
                    break;
            }
        }
        return plan;
    }

    /// <summary>
    /// Bridges ScalarParser's convention (null for success) to a bool; the caller stores the out
    /// value just when this gives true.
    /// </summary>
    bool Report(JsonNode value, in ErrorSite site, string? error)
    {
        if (error is null) return true;
        errors.At(value.line, site, error);
        return false;
    }

    /// <summary>
    /// On a wrong kind it reports once and returns an empty array, so the callers' loops simply do
    /// nothing.
    /// </summary>
    IEnumerable<JsonNode> Items(JsonNode value, ErrorSite site, string what)
    {
        if (value.IsArray) return value.items!;
        errors.At(value.line, site, $"{Quote.Word(what)} must be an array, found {value.Describe()}");
        return System.Array.Empty<JsonNode>();
    }

    /// <summary>
    /// Null when no usable component type is found. A bad field is reported and left out, but the
    /// component itself stays in the plan.
    /// </summary>
    ComponentPlan? Component(JsonNode n, string objectPath)
    {
        var site = new ErrorSite(objectPath, null, null);
        if (!n.IsObject) { errors.At(n.line, site, $"expected a component {{ \"type\": \"Name\", ... }}, found {n.Describe()}"); return null; }
        var typeNode = n.Get("type");
        if (typeNode is null || !typeNode.IsString) { errors.At(n.line, site, "a component needs \"type\": \"TypeName\""); return null; }
        var type = ComponentType(typeNode, site);
        if (type is null) return null;

        var plan = new ComponentPlan(type, n.line);
        foreach (var (key, value) in n.properties!)
        {
            if (key == "type") continue;
            // A component with its own member named "fields" gets the value as that member. A
            // "fields" that is not an object also goes to Field, which reports it if there is no
            // such member.
            if (key == "fields" && value.IsObject && ContentMember.Find(type, "fields") is null)
            {
                // A field literally called "type" (or "fields") is written inside "fields": { ... }.
                foreach (var (k, v) in value.properties!) Field(plan, objectPath, k, v);
                continue;
            }
            Field(plan, objectPath, key, value);
        }
        return plan;
    }

    Type? ComponentType(JsonNode typeNode, in ErrorSite site)
    {
        var name = typeNode.text!;
        var at = new ErrorSite(site.objectPath, name, null);
        // The message quotes an unknown name (cut short); the place names only the object.
        if (!ContentTypes.TryFindComponent(name, out var type, out var error)) { errors.At(typeNode.line, site, error); return null; }
        if (type == typeof(Transform)) { errors.At(typeNode.line, at, "every object has a Transform; set \"position\", \"rotation\" and \"scale\" on the object instead"); return null; }
        return type;
    }

    /// <summary>
    /// Adds at most one FieldPlan, and none after an unknown key or a value that gave no plan;
    /// Overrides relies on this count.
    /// </summary>
    void Field(ComponentPlan plan, string objectPath, string key, JsonNode value)
    {
        var site = new ErrorSite(objectPath, plan.type.Name, key);
        var member = ContentMember.Find(plan.type, key);
        if (member is null)
        {
            errors.At(value.line, site, $"unknown field {Quote.Word(key)} of {plan.type.Name} (fields: {ContentMember.Names(plan.type)})");
            return;
        }
        var v = values.Parse(value, member.type, site);
        // The value parser is given the member's type but not the member, so this flag is carried
        // over here.
        if (v is TemplateRefValue template && member.buildOnFirstCopy) template.buildOnFirstCopy = true;
        if (v is not null) plan.fields.Add(new FieldPlan(member, v, value.line, site));
    }

    // "set": { "Child/Path:Component.field": value } — the child path may be left out for the copy's root.
    void Overrides(JsonNode set, ObjectPlan plan)
    {
        if (!set.IsObject) { errors.At(set.line, new ErrorSite(plan.path, null, "set"), $"expected {{ \"Child/Path:Component.field\": value, ... }}, found {set.Describe()}"); return; }
        foreach (var (key, value) in set.properties!)
        {
            // The last colon splits path from field, so object names may hold colons and dots:
            // "A:B/Tip:Light.range" gives path "A:B/Tip", then component "Light" and field
            // "range". Without a colon the key means the copy's root.
            int colon = key.LastIndexOf(':');
            string childPath = colon < 0 ? "" : key[..colon];
            string rest = colon < 0 ? key : key[(colon + 1)..];
            int dot = rest.IndexOf('.');
            string objectPath = childPath.Length == 0 ? plan.path : plan.path + "/" + childPath;
            if (dot <= 0 || dot == rest.Length - 1)
            {
                errors.At(value.line, new ErrorSite(objectPath, null, "set"), $"bad \"set\" key {Quote.Word(key)}: expected \"Child/Path:Component.field\" (or \"Component.field\" for the copy's root)");
                continue;
            }
            var typeName = rest[..dot];
            var fieldName = rest[(dot + 1)..];
            // Wraps the name in a string node carrying the value's line, so ComponentType can
            // check it and report at the right place.
            var type = ComponentType(JsonNode.Scalar(JsonKind.String, value.line, typeName), new ErrorSite(objectPath, null, null));
            if (type is null) continue;
            // A throwaway plan lets Field do the lookup and parsing; its one field, if there,
            // becomes the override. Whether the child path exists is found out later, when
            // ObjectBuilder resolves it on the built copy.
            var probe = new ComponentPlan(type, value.line);
            Field(probe, objectPath, fieldName, value);
            if (probe.fields.Count == 1) plan.overrides.Add(new OverridePlan(childPath, type, probe.fields[0]));
        }
    }
}
