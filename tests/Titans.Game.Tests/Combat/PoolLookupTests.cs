/*
 * Pins down how the two pools find, hand out and add copies: the bullet pool looks them up by
 * name, the object pool by tag. A test lists its items first and then calls StartPools, because
 * the copies are made on the first frame after the pools are activated. A lookup does not reserve
 * anything; a copy is taken by activating it and given back by deactivating it, and the tests move
 * copies between those states to see what the next lookup returns.
 */
using Titans.Engine;

namespace Titans.Game.Tests.Combat;

public class PoolLookupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with empty pools
    /// of its own.
    /// </summary>
    readonly PoolRig rig = new();
    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_bullet_pool_makes_its_copies_on_the_first_frame_under_itself_named_like_their_template()
    {
        rig.AddBullets(PoolRig.Effect("MuzzlePistol"), 2);
        rig.AddBullets(PoolRig.Effect("NormalExplosion"), 3);
        Assert.Null(rig.Bullets.GetPooledObject("MuzzlePistol")); // not before the first frame
        rig.StartPools();

        // The list keeps the order of the items, with all copies of one item together: two, then
        // three.
        var names = rig.Bullets.pooledObjects.ConvertAll(o => o.name);
        Assert.Equal(new[] { "MuzzlePistol", "MuzzlePistol", "NormalExplosion", "NormalExplosion", "NormalExplosion" }, names);
        Assert.All(rig.Bullets.pooledObjects, o =>
        {
            Assert.False(o.activeSelf);
            Assert.Same(rig.PoolObject.transform, o.transform.parent);
        });
    }

    [Fact]
    public void A_lookup_by_name_returns_the_first_free_copy_and_never_an_active_one()
    {
        rig.AddBullets(PoolRig.Effect("Spark"), 3);
        rig.StartPools();
        var copies = rig.Bullets.pooledObjects;

        var first = rig.Bullets.GetPooledObject("Spark");
        Assert.Same(copies[0], first);
        Assert.Same(first, rig.Bullets.GetPooledObject("Spark")); // nothing marks a copy as taken until it is active
        first!.SetActive(true);
        Assert.Same(copies[1], rig.Bullets.GetPooledObject("Spark"));
        copies[1].SetActive(true);
        copies[2].SetActive(true);
        // All three copies are active and the item may not expand, so the answer is null and not a
        // copy in use.
        Assert.Null(rig.Bullets.GetPooledObject("Spark"));
        Assert.Null(rig.Bullets.GetPooledObject("spark")); // names are case-sensitive
        // Freeing the middle copy shows that a lookup finds a gap between copies still in use.
        copies[1].SetActive(false);
        Assert.Same(copies[1], rig.Bullets.GetPooledObject("Spark"));
    }

    [Fact]
    public void Copies_switched_off_in_any_order_are_found_again_and_a_renamed_one_answers_to_its_new_name()
    {
        rig.AddBullets(PoolRig.Effect("Spark"), 4);
        rig.StartPools();
        var copies = rig.Bullets.pooledObjects;
        foreach (var c in copies) c.SetActive(true);
        Assert.Null(rig.Bullets.GetPooledObject("Spark"));

        // Freed in the opposite order to their places in the list.
        copies[2].SetActive(false);
        copies[0].SetActive(false);
        var taken = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var free = rig.Bullets.GetPooledObject("Spark")!;
            Assert.False(free.activeSelf);
            free.SetActive(true);
            taken.Add(free);
        }
        // Sorted by place in the list before comparing, so the test asks that both freed copies
        // come back, in whichever order.
        Assert.Equal(new[] { copies[0], copies[2] }, taken.OrderBy(copies.IndexOf));
        Assert.Null(rig.Bullets.GetPooledObject("Spark"));

        copies[3].SetActive(false);
        copies[3].name = "Ember"; // renamed while free
        // Copies 0 to 2 are active and copy 3 no longer has this name, so the old key must not
        // hand it out even though it was freed under it.
        Assert.Null(rig.Bullets.GetPooledObject("Spark"));
        // The copy is switched on and off under its new name before it is looked up by that name;
        // the test does not ask what a lookup would give before that.
        copies[3].SetActive(true);
        copies[3].SetActive(false);
        Assert.Same(copies[3], rig.Bullets.GetPooledObject("Ember"));
        Assert.Equal(4, copies.Count);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void An_exhausted_key_expands_only_when_its_item_allows(bool expand, int copiesAfter)
    {
        rig.AddBullets(PoolRig.Effect("Boom"), 2, expand);
        rig.StartPools();
        // Activating every copy exhausts the key, so the next lookup must either expand or fail.
        foreach (var c in rig.Bullets.pooledObjects) c.SetActive(true);

        var extra = rig.Bullets.GetPooledObject("Boom");
        Assert.Equal(expand, extra is not null);
        Assert.Equal(copiesAfter, rig.Bullets.pooledObjects.Count);
        if (extra is null) return;
        // A copy made on demand comes back inactive like any other, and the caller has to activate
        // it.
        Assert.False(extra.activeSelf);
        Assert.Equal("Boom", extra.name);
        Assert.Same(rig.PoolObject.transform, extra.transform.parent);
    }

    [Fact]
    public void Two_items_of_one_name_share_the_key_in_creation_order_and_the_first_expandable_one_grows()
    {
        var fixedOne = PoolRig.Effect("Shot");
        // The radius marks which template a copy came from, since both share one name: 1 for the
        // fixed item, 2 for the growing one.
        fixedOne.AddComponent<ShapeRenderer>().radius = 1f;
        var growing = PoolRig.Effect("Shot");
        growing.AddComponent<ShapeRenderer>().radius = 2f;
        rig.AddBullets(fixedOne, 1);
        rig.AddBullets(growing, 1, expand: true);
        rig.StartPools();

        var a = rig.Bullets.GetPooledObject("Shot")!;
        Assert.Equal(1f, a.GetComponent<ShapeRenderer>()!.radius);
        a.SetActive(true);
        var b = rig.Bullets.GetPooledObject("Shot")!;
        Assert.Equal(2f, b.GetComponent<ShapeRenderer>()!.radius);
        b.SetActive(true);
        // Both first copies are in use. The first item may not expand, so the third copy comes
        // from the second item and has radius 2.
        var c = rig.Bullets.GetPooledObject("Shot")!;
        Assert.Equal(2f, c.GetComponent<ShapeRenderer>()!.radius);
        Assert.Equal(3, rig.Bullets.pooledObjects.Count);
    }

    [Fact]
    public void The_object_pool_finds_copies_by_tag_and_leaves_its_extra_copies_at_the_top_of_the_scene()
    {
        rig.AddObjects(PoolRig.Effect("HitSpark", tag: "BulletHit"), 1, expand: true);
        rig.AddObjects(PoolRig.Effect("Crate drop", tag: "PowerUp"), 1);
        rig.StartPools();

        Assert.Null(rig.Objects.GetPooledObject("HitSpark")); // by tag, not by name
        var spark = rig.Objects.GetPooledObject("BulletHit")!;
        Assert.Same(rig.Objects.pooledObjects[0], spark);
        Assert.Same(rig.PoolObject.transform, spark.transform.parent);
        spark.SetActive(true);

        var extra = rig.Objects.GetPooledObject("BulletHit")!;
        Assert.Equal("BulletHit", extra.tag);
        // Copies made at the start sit under the pool object, but one added by expansion has no
        // parent here, unlike in the bullet pool.
        Assert.Null(extra.transform.parent);
        Assert.False(extra.activeSelf);
        // One starting copy for each of the two items, plus the extra spark.
        Assert.Equal(3, rig.Objects.pooledObjects.Count);

        rig.Objects.GetPooledObject("PowerUp")!.SetActive(true);
        // Expansion is decided per item: the spark item in this same pool grew, but this one may
        // not.
        Assert.Null(rig.Objects.GetPooledObject("PowerUp"));
    }

    [Fact]
    public void Each_pool_is_reached_through_its_shared_instance()
    {
        // The pool object is inactive until this call, so the shared instances are read only after
        // the pools have run a frame.
        rig.StartPools();
        Assert.Same(rig.Bullets, Game.Combat.BulletPooler.SharedInstance);
        Assert.Same(rig.Objects, Game.Combat.ObjectPooler.SharedInstance);
    }
}
