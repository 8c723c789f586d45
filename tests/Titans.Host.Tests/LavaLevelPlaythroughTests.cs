using System.Text.Json;

namespace Titans.Engine.Tests.Host;

/// <summary>The playthrough scripts take each Titan through the whole of LavaLevel headless: from "Spawn" past both
/// bosses, which fall to the Titan's shots, to the level end, which records the level as finished.</summary>
public class LavaLevelPlaythroughTests
{
    [Theory]
    [InlineData("Behemoth")]
    [InlineData("Phoenix")]
    public void The_playthrough_script_beats_both_bosses_and_reaches_the_end(string titan)
    {
        var dir = GameProcess.TempFolder();
        var script = Path.Combine(GameProcess.RepoRoot, "tests", "Titans.Game.Tests", "Scripts", "LavaLevel", titan.ToLowerInvariant() + "-playthrough.txt");
        var r = GameProcess.Run(new[] { "--headless", "--debug-log", "--scene", "LavaLevel", "--titan", titan, "--input", script, "--data", dir },
            timeoutMs: 240_000);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);

        // In this order: the drill machine falls, the beast dies, then the end is reached.
        var lines = r.Output.Split('\n');
        int drill = Array.FindIndex(lines, l => l.Contains("Drill machine: fallen"));
        int beast = Array.FindIndex(lines, l => l.Contains("Magma beast: dead"));
        int end = Array.FindIndex(lines, l => l.Contains("level finished: LavaLevel"));
        Assert.True(drill >= 0 && beast > drill && end > beast, $"drill {drill}, beast {beast}, end {end}\n" + r.Output);

        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.Equal(3, save.RootElement.GetProperty("values").GetProperty("LevelsFinished").GetProperty("int").GetInt32());
        Directory.Delete(dir, true);
    }
}
