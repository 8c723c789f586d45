/*
 * Changes the tag, active state or lifetime of objects and checks after each change what
 * FindWithTag and FindGameObjectsWithTag return. Retagging and deactivation must show at once,
 * while destruction shows only after a frame has run. Templates stay out of the results, though
 * their copies carry the tag.
 */
namespace Titans.Engine.Tests.Core;

/// <summary>Finding by tag follows objects as they are tagged, retagged, copied, deactivated and destroyed.</summary>
public class TagQueryTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Joins the names in the order returned, so the asserts check order as well as membership.
    /// </summary>
    static string Names(string tag) => string.Join(",", GameObject.FindGameObjectsWithTag(tag).Select(g => g.name));

    [Fact]
    public void Tag_searches_follow_retagging_deactivation_and_destruction()
    {
        var parent = new GameObject("Parent") { tag = "Enemy" };
        var child = new GameObject("Child") { tag = "Enemy" };
        child.transform.SetParent(parent.transform, false);
        var other = new GameObject("Other");

        Assert.Same(parent, GameObject.FindWithTag("Enemy"));
        Assert.Equal("Parent,Child", Names("Enemy"));

        other.tag = "Enemy";
        parent.tag = "Boss";
        Assert.Equal("Child,Other", Names("Enemy"));
        Assert.Same(parent, GameObject.FindWithTag("Boss"));

        parent.SetActive(false);
        // "Child" drops out although only its parent was deactivated, because the search goes by
        // activity in the hierarchy.
        Assert.Equal("Other", Names("Enemy"));
        Assert.Null(GameObject.FindWithTag("Boss"));
        parent.SetActive(true);

        EngineObject.Destroy(other);
        rt.Frame(1f / 60f);
        Assert.Equal("Child", Names("Enemy"));
        Assert.Same(child, GameObject.FindWithTag("Enemy"));
        var plain = new GameObject("Plain");
        // A new object starts with the tag "Untagged", and by now the other living objects carry
        // tags of their own.
        Assert.Same(plain, GameObject.FindWithTag("Untagged"));
    }

    [Fact]
    public void Copies_of_a_tagged_template_are_found_and_the_template_is_not()
    {
        var template = GameObject.CreateTemplate("Bullet");
        template.tag = "Shot";
        Assert.Null(GameObject.FindWithTag("Shot"));

        var copies = new List<GameObject>();
        for (int i = 0; i < 40; i++) copies.Add(EngineObject.Instantiate(template));
        Assert.Equal(40, GameObject.FindGameObjectsWithTag("Shot").Length);

        // Most go; the rest are still found, in the order they were made.
        for (int i = 0; i < 35; i++) EngineObject.Destroy(copies[i]);
        rt.Frame(1f / 60f);
        // The copies 35 to 39 remain, and they must come back in creation order after the many
        // removals before them.
        Assert.Equal(copies.Skip(35), GameObject.FindGameObjectsWithTag("Shot"));
    }
}
