// Content files (JSON; comments and trailing commas allowed). The full guide is content/FORMAT.md.
//
//   content/build.json              { "scenes": ["Init", "Title", ...] }            the build order
//   content/scenes/NAME.json        { "scene": "NAME", "objects": [ OBJECT, ... ] }
//   content/templates/NAME.json     { "template": "NAME", "object": OBJECT }
//   content/assets/ANY.json         { "assets": [ { "type": "PhysicsMaterial2D", "name": "Slippery", "value": { fields } } ] }
//
//   OBJECT    { "name": "Player", "tag": "Player", "layer": "Player" | 10, "active": true,
//               "position": [x, y] | [x, y, z], "rotation": zDegrees | [x, y, z], "scale": [sx, sy] | [sx, sy, sz] | s,
//               "components": [ COMPONENT, ... ], "children": [ OBJECT, ... ] }          only "name" is required
//   a copy    { "template": "Bullet", "name": ..., "position": ..., "active": ..., (any OBJECT key),
//               "set": { "Child/Path:Component.field": value, "Component.field": value } }
//   COMPONENT { "type": "SpriteRenderer", "field": value, ... }   (a field named "type" goes in "fields": { ... })
//
//   values    numbers (range-checked for the field's type), true/false, strings, enums by name (case-sensitive) or
//             number (a list of names for [Flags]), Vector2 [x, y], Vector3 [x, y] or [x, y, z], Vector4, Quaternion
//             z | [z] | [x, y, z] Euler degrees, Color "#RRGGBB" | "#RRGGBBAA" | [r, g, b(, a)] floats 0..1,
//             other structs as { "Field": v } or, when all their fields are numbers, [f1, f2, ...] in declaration
//             order (Rectangle [x, y, width, height]), arrays and lists as [ ... ], [Serializable] records as
//             { "field": v }, LayerMask ["Floor", "Enemy"] | "Floor" | bits, null for references.
//   references  GameObject / Transform / component (or interface) fields: { "ref": "Root/Child" } from a root of the
//             file (a template's root is its first step), { "ref": "./Child" } or { "ref": "../Sibling" } from the
//             object holding the component, { "template": "Bullet" } for a template itself.
//   assets    other class fields: "name" or { "asset": "name" }, looked up in AssetRegistry by the field's type.
//
// Every problem is reported with file, line, object path, component and field, all problems of a file together.
namespace Titans.Engine.Content;

/// <summary>Loads the game's content folder: registers the scenes of build.json, builds templates and validates it all.</summary>
/// <remarks>Each file is parsed once and kept; every scene load builds fresh objects from the parsed file. Objects are
/// built detached (as templates) and only handed to the scene once the whole file built without a problem.</remarks>
public sealed class ContentLoader
{
    readonly ContentFolder folder;
    readonly Dictionary<string, ParsedFile> parsedScenes = new(StringComparer.Ordinal);
    readonly Dictionary<string, ParsedFile> parsedTemplates = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, IReadOnlyList<ContentError>> failedTemplates = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> deferred = new(StringComparer.Ordinal);
    // Templates being built, outermost first; a root is known once its objects exist (references to it may then resolve).
    readonly List<string> building = new();
    readonly Dictionary<string, GameObject> buildingRoots = new(StringComparer.Ordinal);
    IReadOnlyList<ContentError>? assetErrors;
    // Assets whose definition failed, with the file that reports it: a use of one is not another error.
    readonly Dictionary<(Type, string), string> failedAssets = new();

    internal void MarkAssetFailed(Type type, string name, string file) => failedAssets[(type, name)] = file;

    /// <summary>The file reporting a failed asset of that type and name, or null when it did not fail.</summary>
    internal string? FailedAssetFile(Type type, string name)
    {
        foreach (var ((t, n), file) in failedAssets)
            if (n == name && (t.IsAssignableFrom(type) || type.IsAssignableFrom(t))) return file;
        return null;
    }

    /// <summary>A loader for the content folder at <paramref name="root"/>.</summary>
    public ContentLoader(string root) => folder = new ContentFolder(root);

    /// <summary>The content folder's full path.</summary>
    public string Root => folder.root;

    /// <summary>Raised with the scene's name when a scene of the build starts being built for a load.</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>Loads the asset files, reads build.json and registers each scene, in order, with the running game's
    /// scene registry; returns the scene names. Throws a <see cref="ContentException"/> listing every problem found.</summary>
    /// <remarks>A scene's file is parsed when the scene is first loaded (its problems are reported then), so start-up
    /// reads only the scenes it needs; <see cref="ValidateAll"/> checks every file at once.</remarks>
    public IReadOnlyList<string> LoadBuild()
    {
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("LoadBuild needs a running game (create a GameRuntime first)");
        var errors = new ContentErrors(ContentFolder.BuildFile);
        errors.AddRange(LoadAssetsCollecting());
        var names = ReadBuild(errors);
        errors.ThrowIfAny();
        foreach (var name in names) runtime.Registry.Add(name, scene => BuildScene(name, scene));
        return names;
    }

    /// <summary>Builds and registers the assets of assets/*.json (once per loader); throws listing every problem.</summary>
    public void LoadAssets()
    {
        var errors = LoadAssetsCollecting();
        if (errors.Count > 0) throw new ContentException(errors);
    }

    /// <summary>The template of that name (built once, then kept): copy it with <c>Instantiate</c>.</summary>
    public GameObject LoadTemplate(string name)
    {
        var template = TemplateForBuild(name, forCopy: true, out var problem, out var inner);
        if (template is not null) return template;
        var errors = new ContentErrors(ContentFolder.TemplatePath(name));
        if (inner is not null) errors.AddRange(inner);
        if (problem is not null && inner is null) errors.AtFile(0, problem);
        errors.ThrowIfAny();
        throw new InvalidOperationException("unreachable: a template without errors was not built");
    }

    /// <summary>A stand-in for a template not built yet, which builds it when first copied; null when the template is
    /// built already, has failed, is being built or has no file (the usual lookup then serves or reports it).</summary>
    internal GameObject? DeferredTemplate(string name)
    {
        if (templates.ContainsKey(name) || failedTemplates.ContainsKey(name) || building.Contains(name)) return null;
        if (deferred.TryGetValue(name, out var standIn)) return standIn;
        if (!folder.Exists(ContentFolder.TemplatePath(name))) return null;
        standIn = GameObject.CreateTemplate(name);
        // Its problems, should it have any, are thrown at the copy that needed it, listed against its file.
        standIn.deferredTemplate = () => LoadTemplate(name);
        return deferred[name] = standIn;
    }

    /// <summary>The names of every template file of the content folder (built or not), sorted.</summary>
    public IReadOnlyList<string> TemplateNames() => folder.Names(ContentFolder.TemplatesDir);

    /// <summary>True when the template of that name is built and kept (its next use costs nothing).</summary>
    public bool IsTemplateBuilt(string name) => templates.ContainsKey(name);

    /// <summary>Parses and builds every scene, template and asset file (detached, nothing runs) and checks build.json;
    /// throws one <see cref="ContentException"/> listing every problem of every file.</summary>
    public void ValidateAll()
    {
        var all = new ContentErrors(ContentFolder.BuildFile);
        all.AddRange(LoadAssetsCollecting());
        if (folder.Exists(ContentFolder.BuildFile)) ReadBuild(all);
        else all.AtFile(0, "missing: the build order file is needed");
        foreach (var dir in new[] { ContentFolder.ScenesDir, ContentFolder.TemplatesDir, ContentFolder.AssetsDir })
            foreach (var f in folder.NestedFiles(dir)) all.AddRange(new[] { new ContentError(f, 0, null, null, null, $"files in folders below {dir}/ are not read; move it up") });
        foreach (var name in folder.Names(ContentFolder.TemplatesDir))
        {
            TemplateForBuild(name, forCopy: true, out _, out var inner);
            if (inner is not null) all.AddRange(inner);
        }
        foreach (var name in folder.Names(ContentFolder.ScenesDir))
        {
            BuildSceneRoots(name, out var errors);
            all.AddRange(errors.All);
        }
        all.ThrowIfAny();
    }

    // ---- scenes --------------------------------------------------------------------------------

    void BuildScene(string name, Scene scene)
    {
        SceneBuilding?.Invoke(name);
        var roots = BuildSceneRoots(name, out var errors);
        errors.ThrowIfAny();
        foreach (var root in roots)
        {
            root.transform.MoveToScene(scene);
            scene.AddRoot(root);
        }
    }

    List<GameObject> BuildSceneRoots(string name, out ContentErrors errors)
    {
        var file = ContentFolder.ScenePath(name);
        errors = new ContentErrors(file);
        var parsed = ParseScene(name);
        if (parsed is null) { errors.AtFile(0, $"no scene file for {Quote.Word(name)}"); return new List<GameObject>(); }
        errors.AddRange(parsed.errors);
        var ctx = new BuildContext(this, errors);
        var builder = new ObjectBuilder(ctx);
        builder.CreateRoots(parsed.roots);
        builder.Finish();
        return ctx.roots;
    }

    /// <summary>Parses a scene's file and every template it names, directly or through those templates, without
    /// building anything, so its first load only builds; problems found are kept for that load to report. Gives every
    /// shared asset those files name (each once), for the caller to make ahead.</summary>
    public IReadOnlyList<(Type type, string name)> ParseAhead(string sceneName)
    {
        var assets = new List<(Type, string)>();
        var scene = ParseScene(sceneName);
        if (scene is null) return assets;
        var seenAssets = new HashSet<(Type, string)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var files = new Queue<ParsedFile>();
        files.Enqueue(scene);
        while (files.TryDequeue(out var file))
        {
            foreach (var asset in file.assetsNamed)
                if (seenAssets.Add(asset)) assets.Add(asset);
            foreach (var name in file.templatesNamed)
                if (seen.Add(name) && !templates.ContainsKey(name) && ParseTemplate(name) is { } parsed) files.Enqueue(parsed);
        }
        return assets;
    }

    ParsedFile? ParseScene(string name)
    {
        if (parsedScenes.TryGetValue(name, out var parsed)) return parsed;
        var file = ContentFolder.ScenePath(name);
        if (!folder.Exists(file)) return null;
        var errors = new ContentErrors(file);
        var tree = JsonTreeReader.Read(folder, file, errors);
        var parser = new PlanParser(errors);
        var roots = tree is null ? new List<ObjectPlan>() : parser.Scene(tree, name);
        return parsedScenes[name] = new ParsedFile(file, roots, errors.All, parser);
    }

    List<string> ReadBuild(ContentErrors errors)
    {
        var names = new List<string>();
        if (!folder.Exists(ContentFolder.BuildFile)) { errors.AtFile(0, "missing: the build order file is needed"); return names; }
        var build = new ContentErrors(ContentFolder.BuildFile);
        var tree = JsonTreeReader.Read(folder, ContentFolder.BuildFile, build);
        var list = tree is { IsObject: true } ? tree.Get("scenes") : null;
        if (tree is not null && (list is not { IsArray: true } || tree.properties!.Count != 1))
            build.AtFile(tree.line, $"expected {{ \"scenes\": [\"Init\", \"Title\", ...] }}, found {tree.Describe()}");
        else if (list is not null)
            foreach (var item in list.items!)
            {
                if (!item.IsString) build.AtFile(item.line, $"expected a scene name, found {item.Describe()}");
                else if (names.Contains(item.text!)) build.AtFile(item.line, $"scene {Quote.Word(item.text)} is listed twice");
                else if (!folder.Exists(ContentFolder.ScenePath(item.text!))) build.AtFile(item.line, $"scene {Quote.Word(item.text)} has no file {ContentFolder.ScenePath(item.text!)}");
                else names.Add(item.text!);
            }
        errors.AddRange(build.All);
        return names;
    }

    // ---- templates ----------------------------------------------------------------------------

    /// <summary>A built template for a copy or a reference; null with the problem (and the template file's own errors).</summary>
    internal GameObject? TemplateForBuild(string name, bool forCopy, out string? problem, out IReadOnlyList<ContentError>? inner)
    {
        problem = null;
        inner = null;
        if (templates.TryGetValue(name, out var built)) return built;
        if (failedTemplates.TryGetValue(name, out var failed))
        {
            problem = $"template {Quote.Word(name)} has errors (listed under {ContentFolder.TemplatePath(name)})";
            inner = failed;
            return null;
        }
        int depth = building.IndexOf(name);
        if (depth >= 0)
        {
            // A reference to a template under construction is fine (its objects exist); a copy of it would never end.
            if (!forCopy && buildingRoots.TryGetValue(name, out var partial)) return partial;
            problem = $"template {Quote.Word(name)} contains a copy of itself ({string.Join(" > ", building.GetRange(depth, building.Count - depth))} > {name})";
            return null;
        }
        var parsed = ParseTemplate(name);
        if (parsed is null)
        {
            problem = $"unknown template {Quote.Word(name)} (templates: {string.Join(", ", folder.Names(ContentFolder.TemplatesDir))})";
            return null;
        }
        var root = BuildTemplate(name, parsed, out var errors);
        if (root is not null) return root;
        problem = $"template {Quote.Word(name)} has errors (listed under {parsed.file})";
        inner = errors;
        return null;
    }

    GameObject? BuildTemplate(string name, ParsedFile parsed, out IReadOnlyList<ContentError> errorList)
    {
        var errors = new ContentErrors(parsed.file);
        errors.AddRange(parsed.errors);
        var ctx = new BuildContext(this, errors);
        var builder = new ObjectBuilder(ctx);
        building.Add(name);
        try
        {
            builder.CreateRoots(parsed.roots);
            if (ctx.roots.Count == 1) buildingRoots[name] = ctx.roots[0];
            builder.Finish();
        }
        finally
        {
            building.RemoveAt(building.Count - 1);
            buildingRoots.Remove(name);
        }
        errorList = errors.All;
        if (errors.Count > 0 || ctx.roots.Count != 1)
        {
            failedTemplates[name] = errorList;
            return null;
        }
        return templates[name] = ctx.roots[0];
    }

    ParsedFile? ParseTemplate(string name)
    {
        if (parsedTemplates.TryGetValue(name, out var parsed)) return parsed;
        var file = ContentFolder.TemplatePath(name);
        if (!folder.Exists(file)) return null;
        var errors = new ContentErrors(file);
        var tree = JsonTreeReader.Read(folder, file, errors);
        var parser = new PlanParser(errors);
        var root = tree is null ? null : parser.Template(tree, name);
        return parsedTemplates[name] = new ParsedFile(file, root is null ? new List<ObjectPlan>() : new List<ObjectPlan> { root }, errors.All, parser);
    }

    // ---- assets ---------------------------------------------------------------------------------

    IReadOnlyList<ContentError> LoadAssetsCollecting()
    {
        if (assetErrors is not null) return assetErrors;
        var errors = new ContentErrors(ContentFolder.AssetsDir);
        AssetFileLoader.Load(this, folder, errors);
        return assetErrors = errors.All;
    }
}
