/*
 * Plays each menu script in a headless game process, then judges the run from two traces: the
 * scene names in the debug log and the values in prefs.json. The data folder is new for each case,
 * so the saved values come from that run alone. Value flattens a typed save entry to text so that
 * one loop can compare numbers and strings alike.
 */
using System.Text.Json;

namespace Titans.Engine.Tests.Host;

/// <summary>The menu flow scripts play from a fresh data folder through every menu into the chosen level, at 16:9
/// and at 4:3, and leave the choices they made in the save.</summary>
public class MenuFlowScriptTests
{
    /// <summary>
    /// The log must give exactly this sequence; a repeated, missing or extra scene fails the test.
    /// </summary>
    static readonly string[] Scenes = { "Init", "Title", "PrologueCutScene", "TitanChoose", "TitanGarage", "LevelChoose", "LoadingScreen", "LavaLevel" };

    [Theory]
    [InlineData("menu-flow.txt", "1280x720")]
    [InlineData("menu-flow-4x3.txt", "1440x1080")]
    public void The_menu_flow_script_reaches_the_level_with_the_choices_saved(string script, string size)
    {
        var dir = GameProcess.TempFolder();
        var path = Path.Combine(GameProcess.RepoRoot, "content", "scripts", script);
        var r = GameProcess.Run(new[] { "--headless", "--debug-log", "--size", size, "--input", path, "--data", dir });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);

        const string mark = "OnSceneLoaded: ";
        // Keeps what follows the mark, so a line ending in "OnSceneLoaded: Title" yields "Title";
        // Trim also drops a carriage return left by the split.
        var loaded = r.Output.Split('\n').Where(l => l.Contains(mark)).Select(l => l[(l.IndexOf(mark) + mark.Length)..].Trim()).ToArray();
        Assert.True(Scenes.SequenceEqual(loaded), string.Join(" > ", loaded));

        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        foreach (var (key, value) in new[] { ("TitanType", "Phoenix"), ("HealthUpgrade", "1"), ("Credits", "600"), ("PhoenixColor", "1"), ("LevelLoad", "2"), ("hasData", "1") })
            Assert.Equal((key, value), (key, Value(save.RootElement, key)));
        Directory.Delete(dir, true);
    }

    // The save holds { "values": { key: { type: value } } }.
    static string? Value(JsonElement root, string key)
    {
        // An absent key gives null, which fails the comparison. Otherwise the first typed property
        // is used: { "int": 600 } becomes "600", and a string loses its quotes.
        if (!root.GetProperty("values").TryGetProperty(key, out var entry)) return null;
        foreach (var typed in entry.EnumerateObject())
            return typed.Value.ValueKind == JsonValueKind.String ? typed.Value.GetString() : typed.Value.GetRawText();
        return null;
    }
}
