/*
 * Checks how whole scenes pass from content files into a running GameRuntime. LoadBuild registers
 * the scenes listed in build.json, and LoadNow then creates the objects of one of them by name.
 * One test follows a good scene through load, a frame and a reload; the other shows when and how a
 * broken scene fails.
 */
using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

public class ContentSceneTests : IDisposable
{
    readonly ContentFixture content = new();
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    public void Dispose()
    {
        rt.Dispose();
        content.Dispose();
    }

    [Fact]
    public void Build_scenes_load_through_the_runtime_active_and_awake_and_fresh_each_time()
    {
        content.Build("Title", "Arena")
            .Scene("Title", """{ "scene": "Title", "objects": [ { "name": "Menu" } ] }""")
            .Scene("Arena", """
                { "scene": "Arena", "objects": [
                  { "name": "Ground", "tag": "Floor", "layer": "Floor", "components": [ { "type": "ContentProbe", "count": 3 } ],
                    "children": [ { "name": "Hidden", "active": false, "components": [ { "type": "ContentProbe" } ] } ] } ] }
                """);
        // Build order is kept in the returned names and in the registry, so Arena, listed second,
        // has index 1.
        Assert.Equal(new[] { "Title", "Arena" }, content.Loader().LoadBuild());
        Assert.Equal(1, rt.Registry.IndexOf("Arena"));

        rt.LoadNow("Arena");
        var ground = GameObject.FindWithTag("Floor")!;
        var probe = ground.GetComponent<ContentProbe>()!;
        Assert.True(ground.activeInHierarchy);
        Assert.Equal((LayerMask.NameToLayer("Floor"), 3, 1), (ground.layer, probe.count, probe.AwakeCount));
        var hidden = ground.transform.Find("Hidden")!.gameObject;
        Assert.False(hidden.activeInHierarchy);
        // Awake has not run on the inactive child, although its component exists.
        Assert.Equal(0, hidden.GetComponent<ContentProbe>()!.AwakeCount);
        rt.Frame(1f / 60f);

        // Dirties the live component so that the reload can tell a new build from a reused one:
        // count must be back at 3, the value in the file, and Awake must have run once on the new
        // instance.
        probe.count = 99;
        rt.LoadNow("Arena");
        var again = GameObject.FindWithTag("Floor")!.GetComponent<ContentProbe>()!;
        Assert.NotSame(probe, again);
        Assert.Equal((3, 1), (again.count, again.AwakeCount));
    }

    [Fact]
    public void A_scene_with_errors_fails_to_load_and_adds_no_objects()
    {
        content.Build("Broken").Scene("Broken", """
            { "scene": "Broken", "objects": [ { "name": "Fine" }, { "name": "Bad", "components": [ { "type": "ContentProbe", "target": { "ref": "Gone" } } ] } ] }
            """);
        // Does not throw for the broken reference; the problem comes out when the scene is loaded.
        content.Loader().LoadBuild();
        var e = Assert.Throws<ContentException>(() => rt.LoadNow("Broken"));
        Assert.Contains("scenes/Broken.json:1: Bad: ContentProbe.target: broken reference \"Gone\"", e.Message);
        // The object Fine has no fault, yet it is absent too: a scene with an error adds nothing.
        Assert.Empty(rt.ActiveScene!.GetRootGameObjects());
    }
}
