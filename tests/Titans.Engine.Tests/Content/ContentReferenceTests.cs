/*
 * Checks that references written in content JSON end up as the right live objects, both in scenes
 * and in templates. The constructor writes two templates, Shell and Turret, before each test, and
 * the tests add scenes where they need them. Scenes go through LoadBuild and then LoadNow on the
 * runtime, while templates come from LoadTemplate and are copied with Instantiate. Identity is the
 * point throughout, so most checks use Same rather than Equal: an equal-looking object from
 * another copy would be a wrong result.
 */
using Microsoft.Xna.Framework;
using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

public class ContentReferenceTests : IDisposable
{
    readonly ContentFixture content = new();
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    public ContentReferenceTests()
    {
        // A turret whose parts point at each other, and a shell it fires (a template reference, copied later by the game).
        content.Template("Shell", """{ "template": "Shell", "object": { "name": "Shell", "components": [ { "type": "ContentProbe" } ] } }""");
        // Three ways to point inside a template: "./Barrel/Tip" starts at the object holding the
        // component, "Turret/Barrel" starts at the template's root by name, and ".." climbs from
        // Barrel to Turret. The two Shell entries name another template, so they do not resolve to
        // a part of the turret.
        content.Template("Turret", """
            { "template": "Turret", "object": { "name": "Turret",
                "components": [ { "type": "ContentProbe", "targetTransform": { "ref": "./Barrel/Tip" }, "other": { "ref": "Turret/Barrel" },
                                  "prefab": { "template": "Shell" }, "prefabProbe": { "template": "Shell" } } ],
                "children": [ { "name": "Barrel", "components": [ { "type": "ContentProbe", "target": { "ref": ".." } } ],
                                "children": [ { "name": "Tip" } ] } ] } }
            """);
    }

    public void Dispose()
    {
        rt.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// An empty path means the object itself; otherwise the path is searched below it. A missing
    /// object or a missing path ends in a null reference exception, not a failed assertion.
    /// </summary>
    static ContentProbe Probe(GameObject go, string path = "") => (path.Length == 0 ? go : go.transform.Find(path)!.gameObject).GetComponent<ContentProbe>()!;

    [Fact]
    public void Scene_references_resolve_absolute_relative_forward_and_to_components()
    {
        // Seen from A, "Level/B" starts at a scene root, "../B" is a sibling, "." is A itself and
        // "./Child/.." goes down and back up to A. B, Leaf and Far are written after A, so their
        // references can be resolved only once the later objects are known.
        content.Build("Refs").Scene("Refs", """
            { "scene": "Refs", "objects": [
              { "name": "Level", "children": [
                { "name": "A", "components": [ { "type": "ContentProbe",
                    "target": { "ref": "Level/B" }, "other": { "ref": "../B" }, "targetTransform": { "ref": "./Child" },
                    "chain": [ { "ref": "." }, { "ref": "Level/B/Leaf" }, { "ref": "Far" } ],
                    "stats": { "anchor": { "ref": "./Child/.." } } } ],
                  "children": [ { "name": "Child" } ] },
                { "name": "B", "components": [ { "type": "ContentProbe" } ], "children": [ { "name": "Leaf" } ] } ] },
              { "name": "Far" } ] }
            """);
        // LoadBuild comes first, as it makes the scene names of build.json known to the runtime;
        // LoadNow then loads one by name.
        content.Loader().LoadBuild();
        rt.LoadNow("Refs");
        var a = Probe(GameObject.Find("Level/A")!);
        var b = GameObject.Find("Level/B")!;
        Assert.Same(b, a.target);
        Assert.Same(b.GetComponent<ContentProbe>(), a.other);
        Assert.Same(GameObject.Find("Level/A/Child")!.transform, a.targetTransform);
        // The list must keep the order of the JSON and turn each reference into the Transform of
        // the object it names.
        Assert.Equal(new[] { a.transform, GameObject.Find("Level/B/Leaf")!.transform, GameObject.Find("Far")!.transform }, a.chain);
        Assert.Same(a.transform, a.stats.anchor);
    }

    [Fact]
    public void Copies_of_a_loaded_template_reference_their_own_parts()
    {
        var loader = content.Loader();
        var template = loader.LoadTemplate("Turret");
        // One loader returns the same template instance for a repeated name, which the shared
        // Shell checks below rely on.
        Assert.Same(template, loader.LoadTemplate("Turret"));
        Assert.True(template.IsTemplate);

        var one = EngineObject.Instantiate(template);
        var two = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Runs the checks with the roles swapped, so neither copy may point into the other.
        foreach (var (copy, other) in new[] { (one, two), (two, one) })
        {
            var root = Probe(copy);
            Assert.Same(copy.transform.Find("Barrel/Tip"), root.targetTransform);
            Assert.Same(Probe(copy, "Barrel"), root.other);
            Assert.Same(copy, Probe(copy, "Barrel").target);
            Assert.NotSame(Probe(other, "Barrel"), root.other);
            Assert.Equal(1, root.AwakeCount);
            // The shell is shared: the template itself, not a copy.
            var shell = loader.LoadTemplate("Shell");
            Assert.Same(shell, root.prefab);
            Assert.Same(shell.GetComponent<ContentProbe>(), root.prefabProbe);
        }
    }

    [Fact]
    public void A_template_copy_in_a_scene_takes_its_overrides_and_leaves_the_template_alone()
    {
        // A "set" key is an object path, a colon, then component and field; without the colon it
        // means the root of the copy. So "Barrel:ContentProbe.count" changes the child and
        // "ContentProbe.label" the root. A reference given in "set" is looked up in the scene,
        // which is how Left can point at Right.
        content.Build("Base").Scene("Base", """
            { "scene": "Base", "objects": [
              { "template": "Turret", "name": "Left", "position": [3, 4], "active": false,
                "set": { "Barrel:ContentProbe.count": 5, "ContentProbe.label": "left", "Barrel:ContentProbe.target": { "ref": "Right" } } },
              { "template": "Turret", "name": "Right", "children": [ { "name": "Flag" } ] } ] }
            """);
        var loader = content.Loader();
        loader.LoadBuild();
        rt.LoadNow("Base");
        // Left is inactive and is taken by position: it is the first object in the file, so the
        // first root.
        var left = rt.ActiveScene!.GetRootGameObjects()[0];
        var right = GameObject.Find("Right")!;
        Assert.Equal(("Left", false, new Vector3(3, 4, 0)), (left.name, left.activeSelf, left.transform.position));
        Assert.Equal((5, "left"), (Probe(left, "Barrel").count, Probe(left).label));
        Assert.Same(right, Probe(left, "Barrel").target);
        // The copy is renamed to Right, yet the template's inner reference still leads to its own
        // Tip.
        Assert.Same(right.transform.Find("Barrel/Tip"), Probe(right).targetTransform);
        Assert.NotNull(right.transform.Find("Flag"));
        // Asks the same loader again, so these are the values of the template the scene was built
        // from: had the overrides been written into it, count would be 5 and label "left".
        var template = loader.LoadTemplate("Turret");
        Assert.Equal((0, (string?)null), (Probe(template, "Barrel").count, Probe(template).label));
    }
}
