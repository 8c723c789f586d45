/*
 * Turns each JSON file of the assets folder into registered assets. Load reads a file, LoadFile
 * walks its entries, Build makes one object through a ValueParser plan, and Checked validates
 * clips and controllers. Problems gather in one ContentErrors per file and are merged into the
 * caller's list, so a bad entry does not stop the next. An entry that reaches Build ends either in
 * AssetRegistry or marked as failed on the loader, which AssetValue asks before it looks in the
 * registry.
 */
namespace Titans.Engine.Content;

/// <summary>Builds the assets of <c>assets/*.json</c> (<c>{ "assets": [ { "type", "name", "value" } ] }</c>) like nested
/// records and registers each under its type and name.</summary>
internal static class AssetFileLoader
{
    public static void Load(ContentLoader loader, ContentFolder folder, ContentErrors all)
    {
        foreach (var name in folder.Names(ContentFolder.AssetsDir))
        {
            var file = ContentFolder.AssetsDir + "/" + name + ".json";
            var errors = new ContentErrors(file);
            var tree = JsonTreeReader.Read(folder, file, errors);
            if (tree is not null) LoadFile(loader, tree, errors);
            all.AddRange(errors.All);
        }
    }

    // Clips and controllers are otherwise checked when first played, far from their file; check them while it is known.
    static bool Checked(object asset, int line, in ErrorSite site, ContentErrors errors)
    {
        try
        {
            if (asset is AnimationClip clip) clip.Validate();
            else if (asset is AnimatorController controller) controller.Validate();
            return true;
        }
        catch (InvalidOperationException e)
        {
            // Only InvalidOperationException becomes a content error; another exception type would
            // leave Load and end the loading.
            errors.At(line, site, e.Message);
            return false;
        }
    }

    static void LoadFile(ContentLoader loader, JsonNode tree, ContentErrors errors)
    {
        var list = tree.IsObject ? tree.Get("assets") : null;
        // The count makes a second top-level key beside "assets" reject the whole file.
        if (list is null || !list.IsArray || tree.properties!.Count != 1)
        {
            errors.AtFile(tree.line, $"expected {{ \"assets\": [ {{ \"type\": ..., \"name\": ..., \"value\": {{ ... }} }} ] }}, found {tree.Describe()}");
            return;
        }
        var values = new ValueParser(errors);
        var ctx = new BuildContext(loader, errors);
        // Spans this file only; the same type and name in a later file replaces the registered
        // asset.
        var seen = new HashSet<(Type, string)>();
        foreach (var entry in list.items!)
        {
            var typeNode = entry.IsObject ? entry.Get("type") : null;
            var nameNode = entry.IsObject ? entry.Get("name") : null;
            if (typeNode is not { IsString: true } || nameNode is not { IsString: true })
            {
                errors.AtFile(entry.line, $"an asset needs \"type\" and \"name\" strings, found {entry.Describe()}");
                continue;
            }
            var site = new ErrorSite(nameNode.text, typeNode.text, null);
            // An unknown key is reported but does not drop the asset, because Build counts only
            // errors added after it starts.
            foreach (var (key, v) in entry.properties!)
                if (key is not ("type" or "name" or "value")) errors.At(v.line, site, $"unknown key {Quote.Word(key)} (an asset has: type, name, value)");
            if (!ContentTypes.TryFindAssetType(typeNode.text!, out var type, out var typeError)) { errors.At(typeNode.line, site, typeError); continue; }
            if (!seen.Add((type, nameNode.text!))) { errors.At(nameNode.line, site, $"{type.Name} asset {Quote.Word(nameNode.text)} is defined twice"); continue; }

            var asset = Build(entry, type, nameNode.text!, site, values, ctx, errors);
            // Registered before the next entry is built, so later entries can name this asset.
            if (asset is not null) AssetRegistry.Register(type, nameNode.text!, asset);
            else loader.MarkAssetFailed(type, nameNode.text!, errors.file); // its uses are not reported again
        }
    }

    static object? Build(JsonNode entry, Type type, string name, in ErrorSite site, ValueParser values, BuildContext ctx, ContentErrors errors)
    {
        // A missing "value" counts as an empty object, so no fields are set.
        var valueNode = entry.Get("value") ?? JsonNode.Object(entry.line, new());
        if (!valueNode.IsObject) { errors.At(valueNode.line, site, $"expected \"value\": {{ fields of {type.Name} }}, found {valueNode.Describe()}"); return null; }
        // The list already holds errors of earlier entries, so only growth counts: with 2 before,
        // 2 after keeps this asset and 3 drops it.
        int before = errors.Count;
        var plan = values.Record(valueNode, type, site);
        if (plan is null) return null;
        var asset = plan.Create(ctx, null);
        if (asset is null || errors.Count > before) return null;
        if (asset is EngineObject eo) eo.name = name;
        else if (asset is Material m) m.name = name; // named for messages, like the engine objects
        return Checked(asset, valueNode.line, site, errors) ? asset : null;
    }
}
