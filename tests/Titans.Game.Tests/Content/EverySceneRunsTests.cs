using System.Text.Json;
using Titans.Engine;
using Titans.Engine.Content;
using Titans.Game.Framework;

namespace Titans.Game.Tests.Content;

/// <summary>Every scene of the build loads from content and runs a few simulated seconds without an error.</summary>
public class EverySceneRunsTests
{
    public static IEnumerable<object[]> Scenes()
    {
        var build = Path.Combine(ContentRoot.Path_, "build.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(build), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var s in doc.RootElement.GetProperty("scenes").EnumerateArray()) yield return new object[] { s.GetString()! };
    }

    [Fact]
    public void Every_scene_template_and_asset_file_builds()
    {
        // Files the build does not list are checked too, so nothing in content/ rots unseen.
        GameBoot.RegisterGeneratedAssets();
        new ContentLoader(ContentRoot.Path_).ValidateAll();
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_loads_and_runs_three_seconds(string scene)
    {
        var problems = new List<string>();
        Log.SetSinks((level, m) => { if (level != LogLevel.Info) problems.Add(m); });
        Prefs.Store = new MemoryPreferenceStore();
        try
        {
            using var rt = GameBoot.Start(ContentRoot.Path_, scene, throwExceptions: true);
            Assert.Equal(scene, SceneManager.GetActiveScene().name);
            for (int i = 0; i < 180; i++) rt.Frame(1f / 60f);
            Assert.NotEmpty(SceneManager.GetActiveScene().GetRootGameObjects());
        }
        finally { Log.SetSinks(Log.ConsoleSink); }
        Assert.Empty(problems);
    }
}
