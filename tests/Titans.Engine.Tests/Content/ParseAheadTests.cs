using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

/// <summary>Parsing a scene ahead (on the start-up worker) reaches every template it names, through copies, references
/// and cycles, gives the assets to make ahead, and leaves every problem for the scene's load to report.</summary>
public class ParseAheadTests : IDisposable
{
    readonly ContentFixture content = new();
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    public ParseAheadTests()
    {
        content.Assets("probes", """
            { "assets": [ { "type": "ProbeAsset", "name": "Ice", "value": { "label": "ice" } },
                          { "type": "ProbeAsset", "name": "Snow", "value": { "label": "snow" } } ] }
            """);
        content.Template("Mech", """
            { "template": "Mech", "object": { "name": "Mech", "children": [
                { "name": "Arm", "components": [ { "type": "ContentProbe", "prefab": { "template": "Shell" } } ] } ] } }
            """);
        // Shell names Mech again: the walk must end.
        content.Template("Shell", """
            { "template": "Shell", "object": { "name": "Shell", "components": [
                { "type": "ContentProbe", "assets": [ "Ice", "Snow" ], "builtLater": { "template": "Mech" } } ] } }
            """);
    }

    public void Dispose()
    {
        rt.Dispose();
        content.Dispose();
    }

    ContentLoader Build(string sceneObjects)
    {
        content.Scene("Bay", "{ \"scene\": \"Bay\", \"objects\": [ " + sceneObjects + " ] }").Build("Bay");
        var loader = content.Loader();
        loader.LoadBuild();
        return loader;
    }

    [Fact]
    public void The_assets_of_the_scene_and_of_every_template_it_reaches_are_named_once_and_the_scene_then_loads()
    {
        var loader = Build("""
            { "name": "Probe", "components": [ { "type": "ContentProbe", "asset": "Ice" } ] },
            { "template": "Mech" }
            """);

        var assets = loader.ParseAhead("Bay");

        Assert.Equal(new[] { (typeof(ProbeAsset), "Ice"), (typeof(ProbeAsset), "Snow") }, assets);
        Assert.False(loader.IsTemplateBuilt("Mech")); // parsed only: building is the load's work
        rt.LoadNow("Bay");
        Assert.Equal("ice", GameObject.Find("Probe")!.GetComponent<ContentProbe>()!.asset!.label);
        Assert.NotNull(GameObject.Find("Mech"));
    }

    [Fact]
    public void A_problem_found_ahead_is_reported_by_the_load_against_its_own_file()
    {
        content.Template("Broken", """{ "template": "Broken", "object": { "name": "Broken", "components": [ { "type": "ContentProbe", "count": "many" } ] } }""");
        var loader = Build("""{ "template": "Broken" }, { "template": "Missing" }""");

        loader.ParseAhead("Bay"); // an unknown template or a bad field is no reason to stop parsing ahead

        var e = Assert.Throws<ContentException>(() => rt.LoadNow("Bay"));
        Assert.Contains(e.Errors, x => x.ToString().StartsWith("templates/Broken.json:1: Broken: ContentProbe.count: expected"));
        Assert.Contains(e.Errors, x => x.ToString().Contains("unknown template \"Missing\""));
    }
}
