using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

/// <summary>A template field marked to be built at its first copy: the scene load leaves the template alone, the copy
/// is a whole one, and a template with errors reports them at that copy, against its own file.</summary>
public class BuildOnFirstCopyTests : IDisposable
{
    readonly ContentFixture content = new();
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    public BuildOnFirstCopyTests()
    {
        content.Template("Mech", """
            { "template": "Mech", "object": { "name": "Mech", "components": [ { "type": "ContentProbe", "count": 7, "target": { "ref": "./Arm" } } ],
                "children": [ { "name": "Arm" } ] } }
            """);
        content.Template("Broken", """{ "template": "Broken", "object": { "name": "Broken", "components": [ { "type": "ContentProbe", "count": "many" } ] } }""");
    }

    public void Dispose()
    {
        rt.Dispose();
        content.Dispose();
    }

    ContentLoader Load(string template)
    {
        content.Scene("Bay", "{ \"scene\": \"Bay\", \"objects\": [ { \"name\": \"Setter\", \"components\": [ { \"type\": \"ContentProbe\", \"builtLater\": { \"template\": \"" + template + "\" } } ] } ] }")
               .Build("Bay");
        var loader = content.Loader();
        loader.LoadBuild();
        rt.LoadNow("Bay");
        return loader;
    }

    static ContentProbe Setter() => GameObject.Find("Setter")!.GetComponent<ContentProbe>()!;

    [Fact]
    public void The_template_is_built_at_its_first_copy_and_the_copy_is_whole()
    {
        var loader = Load("Mech");
        Assert.False(loader.IsTemplateBuilt("Mech"));

        var copy = EngineObject.Instantiate(Setter().builtLater!);
        Assert.True(loader.IsTemplateBuilt("Mech"));
        var probe = copy.GetComponent<ContentProbe>()!;
        Assert.Equal("Mech", copy.name);
        Assert.Equal(7, probe.count);
        Assert.Same(copy.transform.Find("Arm")!.gameObject, probe.target);
        // A second copy comes from the same built template.
        Assert.Equal(7, EngineObject.Instantiate(Setter().builtLater!).GetComponent<ContentProbe>()!.count);
    }

    [Fact]
    public void A_template_with_errors_reports_them_at_the_copy_against_its_own_file()
    {
        Load("Broken");
        var e = Assert.Throws<ContentException>(() => EngineObject.Instantiate(Setter().builtLater!));
        Assert.Contains("templates/Broken.json", e.Message);
        Assert.Contains("count", e.Message);
    }
}
