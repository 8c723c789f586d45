/*
 * Turns the JSON text of the layer settings into a LayerMatrixPlan without changing any engine
 * state; Physics2D.LoadLayerMatrix applies the plan once Parse has returned it. Parse first builds
 * a table of 32 layer names, then uses it to turn each ignored pair into two layer numbers.
 * Content mistakes are gathered in one list through a shared callback, so a single
 * ContentException can report several of them.
 */
using System.Text.Json;
using Titans.Engine.Content;

namespace Titans.Engine;

/// <summary>Reads and checks the physics content file: layer names and the layer pairs that do not collide.</summary>
internal static class LayerMatrixFile
{
    static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static LayerMatrixPlan Parse(string json, string fileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        var errors = new List<ContentError>();
        var plan = new LayerMatrixPlan();
        // Passes 0 as the line because a JsonElement doesn't carry its position; the field path,
        // such as "ignore[2]", locates the entry instead.
        void Error(string? field, string message) => errors.Add(new ContentError(fileName, 0, null, null, field, message));

        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, options); }
        catch (JsonException e)
        {
            errors.Add(new ContentError(fileName, (int)(e.LineNumber ?? -1) + 1, null, null, null, "invalid JSON: " + e.Message));
            throw new ContentException(errors);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) Error(null, $"expected an object with \"layers\" and \"ignore\", found {Describe(root)}");
            else
            {
                foreach (var prop in root.EnumerateObject())
                    if (prop.Name != "layers" && prop.Name != "ignore") Error(prop.Name, "unknown entry (expected \"layers\" or \"ignore\")");
                // Names must be read before pairs, since a pair may use a name this same file
                // introduces.
                var names = ReadNames(root, plan, Error);
                ReadIgnored(root, names, plan, Error);
            }
        }
        if (errors.Count > 0) throw new ContentException(errors);
        return plan;
    }

    // The layer table after the file's names are applied over the built-in ones.
    static string[] ReadNames(JsonElement root, LayerMatrixPlan plan, Action<string?, string> error)
    {
        var table = new string[32];
        for (int i = 0; i < 32; i++) table[i] = LayerMask.LayerToName(i);
        if (!root.TryGetProperty("layers", out var layers)) return table;
        if (layers.ValueKind != JsonValueKind.Object) { error("layers", $"expected an object of layer numbers to names, found {Describe(layers)}"); return table; }
        foreach (var prop in layers.EnumerateObject())
        {
            string field = $"layers.{prop.Name}";
            // NumberStyles.None refuses signs and spaces, so "-1" fails to parse and only the
            // upper bound needs testing.
            if (!int.TryParse(prop.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index) || index > 31)
            {
                error(field, $"layer number must be 0..31, found \"{prop.Name}\"");
                continue;
            }
            if (prop.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(prop.Value.GetString()))
            {
                error(field, $"expected a layer name, found {Describe(prop.Value)}");
                continue;
            }
            var name = prop.Value.GetString()!;
            table[index] = name;
            plan.names.Add((index, name));
        }
        // Runs after every rename is in the table, so a file can swap the names of two layers
        // without a false clash. Unnamed layers are left out of the comparison.
        for (int i = 0; i < 32; i++)
            for (int j = i + 1; j < 32; j++)
                if (table[i].Length > 0 && table[i] == table[j]) error("layers", $"layers {i} and {j} are both named \"{table[i]}\"");
        return table;
    }

    static void ReadIgnored(JsonElement root, string[] names, LayerMatrixPlan plan, Action<string?, string> error)
    {
        if (!root.TryGetProperty("ignore", out var ignore)) return;
        if (ignore.ValueKind != JsonValueKind.Array) { error("ignore", $"expected a list of layer pairs, found {Describe(ignore)}"); return; }
        int k = 0;
        foreach (var entry in ignore.EnumerateArray())
        {
            // The counter advances for bad entries too, so the reported index matches the position
            // in the list.
            string field = $"ignore[{k++}]";
            if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != 2)
            {
                error(field, $"expected a pair of layers like [\"Enemy\", \"Enemy\"], found {Describe(entry)}");
                continue;
            }
            // Both sides are resolved before either is tested, so a pair with two bad layers
            // yields two errors. Equal numbers are accepted and stop a layer from colliding with
            // itself.
            int a = LayerOf(entry[0], names, field, error), b = LayerOf(entry[1], names, field, error);
            if (a >= 0 && b >= 0) plan.ignored.Add((a, b));
        }
    }

    /// <summary>
    /// Returns 0..31, or -1 after reporting the error itself. A number that isn't a 32-bit integer,
    /// such as 1.5, falls through to the last error.
    /// </summary>
    static int LayerOf(JsonElement e, string[] names, string field, Action<string?, string> error)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n))
        {
            if (n is >= 0 and <= 31) return n;
            error(field, $"layer number must be 0..31, found {n}");
            return -1;
        }
        if (e.ValueKind == JsonValueKind.String)
        {
            var name = e.GetString()!;
            int i = Array.IndexOf(names, name);
            // The length test keeps an empty string from matching a layer that has no name.
            if (i >= 0 && name.Length > 0) return i;
            error(field, $"unknown layer \"{name}\"");
            return -1;
        }
        error(field, $"expected a layer name or number, found {Describe(e)}");
        return -1;
    }

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
