/*
 * Works on a temporary copy of the content folder and damages one file of it per round. The test
 * draws a file, Apply turns its bytes into damaged ones, Check reloads the whole copy and judges
 * the outcome, and the undamaged bytes go back before the next round. Layer names, physics
 * settings and registered assets are static state shared with other tests, so the constructor
 * loads them and Dispose loads them again from the real folder. One seeded Random drives the
 * draws, which makes a failing round repeatable from its seed and count.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Titans.Engine;
using Titans.Engine.Content;
using Titans.Game.Framework;
using Xunit.Abstractions;

namespace Titans.Game.Tests.Content;

/// <summary>Damages the game's own content files many ways and requires each damage to load or to be reported as
/// content errors naming real files, one line each, never as a crash. The suite runs a few; set
/// TITANS_CONTENT_FUZZ to a count (and TITANS_CONTENT_FUZZ_SEED to a seed) for a long run.</summary>
public sealed class ContentFuzzTests : IDisposable
{
    /// <summary>
    /// The kinds of damage are taken in turn, so 24 rounds give the six kinds four rounds apiece.
    /// </summary>
    const int DefaultCount = 24;

    readonly ITestOutputHelper output;
    /// <summary>
    /// The random suffix gives every test instance its own folder, which CopyFolder needs because
    /// File.Copy refuses to overwrite.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "titans-fuzz-" + Guid.NewGuid().ToString("N")[..8]);

    public ContentFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        CopyFolder(ContentRoot.Path_, root);
        GameBoot.RegisterGeneratedAssets();
        LoadLayerTable(ContentRoot.Path_);
    }

    /// <summary>
    /// xUnit calls this after the test, whether it passed or failed.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
        // Damaged files registered damaged assets and layers; the real ones go back for the tests after this one.
        LoadLayerTable(ContentRoot.Path_);
        new ContentLoader(ContentRoot.Path_).LoadAssets();
    }

    /// <summary>
    /// Both resets come before the load, because the tables are static and names from the previous
    /// physics.json would otherwise stay beside the new ones. The short name goes along with the
    /// text because Check compares the file named by an error with a path relative to the content
    /// folder.
    /// </summary>
    static void LoadLayerTable(string folder)
    {
        LayerMask.ResetNames();
        Physics2D.ResetSettings();
        var path = Path.Combine(folder, "physics.json");
        Physics2D.LoadLayerMatrix(ContentText.Read(path, "physics.json"), "physics.json");
    }

    /// <summary>
    /// The order counts: round i uses member i % 6, so round 0 deletes a field and round 9 inserts
    /// invalid bytes. Reordering or adding members changes what a known seed reproduces.
    /// </summary>
    enum Damage { DeleteField, WrongType, Truncate, InvalidBytes, UnknownName, Cycle }

    // Damage of these kinds always makes the file itself wrong, so an error must name it.
    static bool BreaksTheFileItself(Damage d) => d is Damage.Truncate or Damage.InvalidBytes or Damage.Cycle;

    [Fact]
    public void Every_damaged_content_file_loads_or_reports_errors_naming_the_file()
    {
        // An unset, unreadable, zero or negative count falls back to the default. The seed below
        // may be any int, negative ones included.
        int count = int.TryParse(Environment.GetEnvironmentVariable("TITANS_CONTENT_FUZZ"), out var n) && n > 0 ? n : DefaultCount;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("TITANS_CONTENT_FUZZ_SEED"), out var s) ? s : 1234;
        var rng = new Random(seed);
        var files = ContentFiles();
        var damages = Enum.GetValues<Damage>();
        new ContentLoader(root).ValidateAll(); // whole before any damage, so every error below comes from the damage
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            // The file is random but the kind of damage follows the round number, so even a short
            // run covers all kinds.
            var file = files[rng.Next(files.Count)];
            var damage = damages[i % damages.Length];
            var full = Path.Combine(root, file);
            var original = File.ReadAllBytes(full);
            var damaged = Apply(damage, file, original, rng, out var what);
            File.WriteAllBytes(full, damaged);
            try { Check(file, damage, $"#{i} {file}: {what}"); }
            finally
            {
                // Runs even when Check throws. The bytes must be back before the layer table is
                // read again, or the damaged table would stay in force for the rounds that follow.
                File.WriteAllBytes(full, original);
                if (file == "physics.json") LoadLayerTable(root);
            }
        }
        output.WriteLine($"{count} damaged files (seed {seed}) in {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// Loading cleanly is accepted for damage that may be harmless, such as deleting an optional
    /// field. A ContentException is accepted if its errors are well formed, and any other exception
    /// fails the test with the round's description.
    /// </summary>
    void Check(string file, Damage damage, string what)
    {
        ContentException problems;
        try
        {
            if (file == "physics.json") LoadLayerTable(root); // the layers, which every other file names
            new ContentLoader(root).ValidateAll();
            Assert.False(BreaksTheFileItself(damage), what + ": loaded without an error");
            return;
        }
        catch (ContentException e) { problems = e; }
        catch (Exception e) { throw new Xunit.Sdk.XunitException($"{what}: crashed instead of reporting: {e}"); }

        foreach (var error in problems.Errors)
        {
            // Errors may name a file other than the damaged one, since a name changed in a
            // template can break a scene that uses it. The file named must still exist in the
            // copy.
            Assert.True(File.Exists(Path.Combine(root, error.File)), $"{what}: an error names no real file: {error}");
            Assert.DoesNotContain('\n', error.ToString());
            // A .NET stack trace line starts with three spaces and "at", so finding that in a
            // message means an exception's trace was pasted into the report.
            Assert.DoesNotContain("   at ", error.Message);
        }
        if (BreaksTheFileItself(damage))
            Assert.True(problems.Errors.Any(e => e.File == file), $"{what}: no error names the damaged file:\n{problems.Message}");
    }

    /// <summary>
    /// Works in two stages. Truncate and InvalidBytes edit the raw bytes and return at once; the
    /// other kinds parse the JSON, change the tree and write it out again, which also drops
    /// comments and layout. The array passed in is left unchanged, because the caller writes it
    /// back afterwards.
    /// </summary>
    static byte[] Apply(Damage damage, string file, byte[] bytes, Random rng, out string what)
    {
        switch (damage)
        {
            case Damage.Truncate:
            {
                // In a file of 100 bytes the draw gives 1 to 97. If the last brace sits at index
                // 95, a draw of 97 becomes 95, and the slice then ends just before that brace.
                int cut = rng.Next(1, bytes.Length - 2);
                // Cutting after the last brace leaves whitespace, which is still whole; cut inside the text.
                cut = Math.Min(cut, Array.LastIndexOf(bytes, (byte)'}'));
                what = $"cut at byte {cut} of {bytes.Length}";
                return bytes[..cut];
            }
            case Damage.InvalidBytes:
            {
                byte[][] bad = { new byte[] { 0xFF }, new byte[] { 0xC3, 0x28 }, new byte[] { 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 } };
                var insert = bad[rng.Next(bad.Length)];
                // The bytes are inserted, not written over others, so the whole text is still
                // there around them. Position 0 puts them in front of the file.
                int at = rng.Next(bytes.Length);
                what = $"bytes {Convert.ToHexString(insert)} at byte {at}";
                return bytes[..at].Concat(insert).Concat(bytes[at..]).ToArray();
            }
        }

        // Content files may hold comments and trailing commas, which the parser rejects by
        // default.
        var tree = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var nodes = new List<JsonNode>();
        Collect(tree, nodes);
        switch (damage)
        {
            case Damage.DeleteField:
            {
                var objects = nodes.OfType<JsonObject>().Where(o => o.Count > 0).ToList();
                var obj = objects[rng.Next(objects.Count)];
                var key = obj.ElementAt(rng.Next(obj.Count)).Key;
                obj.Remove(key);
                what = $"deleted \"{key}\" at {obj.GetPath()}";
                break;
            }
            case Damage.WrongType:
            {
                // The draw starts at 1 because Collect puts the root at index 0, and the root has
                // no parent in which Replace could swap it.
                var target = nodes[rng.Next(1, nodes.Count)];
                // Two of these are numbers in form but too large for common types: -1e39 lies
                // beyond the range of float, and 2147483648 is one more than int.MaxValue. A draw
                // can match the target's own type, such as a string for a string, so this damage
                // may load without an error.
                JsonNode?[] others = { JsonValue.Create("wrong"), JsonValue.Create(-1e39), JsonValue.Create(true), new JsonObject(), new JsonArray(JsonValue.Create(1)), null, JsonValue.Create(2147483648L) };
                var replacement = others[rng.Next(others.Length)];
                // The path is read before Replace, because a node taken out of its tree no longer
                // knows where it was.
                what = $"{target.GetPath()} became {replacement?.ToJsonString() ?? "null"}";
                Replace(target, replacement);
                break;
            }
            case Damage.UnknownName:
            {
                var strings = nodes.Where(x => x is JsonValue v && v.GetValueKind() == JsonValueKind.String).ToList();
                var keyed = nodes.OfType<JsonObject>().Where(o => o.Count > 0).ToList();
                string unknown = "Zq" + rng.Next(1000);
                // About half the rounds rename a string value and the rest rename a key. A file
                // without strings goes straight to the key.
                if (strings.Count > 0 && rng.Next(2) == 0)
                {
                    var target = strings[rng.Next(strings.Count)];
                    what = $"{target.GetPath()} renamed to \"{unknown}\"";
                    Replace(target, JsonValue.Create(unknown));
                }
                else
                {
                    var obj = keyed[rng.Next(keyed.Count)];
                    var (key, value) = obj.ElementAt(rng.Next(obj.Count));
                    // The value must leave its old key first, since a JsonNode can have only one
                    // parent and assigning it while attached throws. The renamed key ends up last
                    // in the object.
                    obj.Remove(key);
                    obj[unknown] = value;
                    what = $"key \"{key}\" at {obj.GetPath()} renamed to \"{unknown}\"";
                }
                break;
            }
            default: // Cycle: a template holding a copy of itself, or a scene whose object copies a template holding itself
            {
                var objects = nodes.OfType<JsonObject>().Where(o => o.ContainsKey("name") || o.ContainsKey("template")).ToList();
                string self = Path.GetFileNameWithoutExtension(file);
                if (!file.StartsWith("templates/", StringComparison.Ordinal) || objects.Count == 0)
                {
                    // Files other than templates cannot hold a template cycle; damage them by a key given twice instead.
                    var text = Encoding.UTF8.GetString(bytes);
                    // This edits the text, because a JsonObject cannot hold one key twice. For
                    // example {"a":1} becomes {"twice": 1, "twice": 2,"a":1}.
                    int brace = text.IndexOf('{');
                    what = "a key given twice";
                    return Encoding.UTF8.GetBytes(text[..(brace + 1)] + "\"twice\": 1, \"twice\": 2," + text[(brace + 1)..]);
                }
                var obj = objects[rng.Next(objects.Count)];
                if (obj["children"] is not JsonArray children) obj["children"] = children = new JsonArray();
                // The copy refers to the template by its file name without extension, so building
                // the file leads back to itself. A missing children list, or one that is not an
                // array, was replaced by a new one above.
                children.Add(new JsonObject { ["template"] = self });
                what = $"a copy of {self} inside {obj.GetPath()}";
                break;
            }
        }
        return Encoding.UTF8.GetBytes(tree.ToJsonString());
    }

    /// <summary>
    /// Adds a parent before its children, so the root comes first. A JSON null is a C# null here
    /// and is left out, so it cannot be drawn as a target.
    /// </summary>
    static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null) return;
        into.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) Collect(v, into);
        else if (node is JsonArray a) foreach (var v in a) Collect(v, into);
    }

    /// <summary>
    /// Finds the target's place through its parent, so the target must still be attached. A null
    /// replacement writes a JSON null and keeps the key.
    /// </summary>
    static void Replace(JsonNode target, JsonNode? replacement)
    {
        switch (target.Parent)
        {
            case JsonObject o: o[target.GetPropertyName()] = replacement; break;
            case JsonArray a: a[target.GetElementIndex()] = replacement; break;
        }
    }

    /// <summary>
    /// Paths are relative with a forward slash, the form that the "templates/" test and the
    /// comparison with error.File rely on. The ordinal sort makes the list independent of the order
    /// the file system returns, without which a seed would pick different files on different
    /// machines.
    /// </summary>
    static List<string> ContentFiles()
    {
        var files = new List<string> { "build.json", "physics.json" };
        foreach (var dir in new[] { "scenes", "templates", "assets" })
            foreach (var f in Directory.GetFiles(Path.Combine(ContentRoot.Path_, dir), "*.json"))
                files.Add(dir + "/" + Path.GetFileName(f));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Folders are made before files because File.Copy does not create them. The separate call for
    /// the target covers a source without subfolders.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
