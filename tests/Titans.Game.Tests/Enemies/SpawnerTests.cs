/*
 * Checks when an EnemySpawner makes its enemy, when and where it shows it, and what becomes of it
 * once the Titan dies. Each test calls Start with a Titan size, builds spawners in code and then
 * moves a camera with Look, since coming into view is what releases an enemy. An enemy held back
 * is read from the spawner's enemy field; once shown, that field is null and the enemy is found
 * through Child.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Tests.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

/// <summary>Spawners as a level holds them: a faint marker the cameras can see, holding an enemy template that floats
/// (no gravity), and cameras that can look away.</summary>
public class SpawnerTests : IDisposable
{
    /// <summary>
    /// Null until Start runs, because the size of the Titan differs between tests. Start must
    /// therefore be the first call in a test, and Dispose relies on it too.
    /// </summary>
    EnemyRig rig = null!;
    Camera main = null!;
    public void Dispose() => rig.Dispose();

    void Start(TitanSize size)
    {
        rig = new EnemyRig(size);
        // Seeing y 194 to 206, the camera misses spawners placed at heights 5 and 6 until a test
        // moves it.
        main = CameraAt("Main Camera", new Vector3(0f, 200f, -10f), "MainCamera");
        rig.Run(0.2f);
    }

    static Camera CameraAt(string name, Vector3 at, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 6f;
        return cam;
    }

    /// <summary>
    /// Has no Rigidbody2D, so nothing pulls it down and its position can be compared exactly.
    /// </summary>
    static GameObject FloatingEnemy()
    {
        var t = GameObject.CreateTemplate("Floater");
        t.layer = PoolRig.Layer("Enemy");
        t.AddComponent<ShapeRenderer>().size = new Vector2(1f, 1f);
        t.AddComponent<EnemyHealth>().maxHealth = 20;
        return t;
    }

    static EnemySpawner Spawner(Vector3 at, EnemySpawner.AppearOn rule = EnemySpawner.AppearOn.Both, bool offset = true, bool ground = false)
    {
        var go = new GameObject("Spawner");
        // Off until the template, rule and flags are set, so the spawner first becomes active with
        // its final settings.
        go.SetActive(false);
        go.transform.position = at;
        go.AddComponent<ShapeRenderer>().size = new Vector2(1f, 1f);
        var s = go.AddComponent<EnemySpawner>();
        s.enemyTemplate = FloatingEnemy();
        s.myAppearOn = rule;
        s.spawnWithOffset = offset;
        s.groundMe = ground;
        s.floorMask = LayerMask.GetMask("Floor");
        go.SetActive(true);
        return s;
    }

    static GameObject? Child(EnemySpawner s) => s.transform.childCount > 0 ? s.transform.GetChild(0).gameObject : null;

    /// <summary>
    /// Moves the camera and then runs about six frames, since the new view takes effect only as
    /// frames pass.
    /// </summary>
    void Look(Camera cam, Vector3 at)
    {
        cam.transform.position = at;
        rig.Run(0.1f);
    }

    [Theory]
    [InlineData(EnemySpawner.AppearOn.Both, TitanSize.Large, true)]
    [InlineData(EnemySpawner.AppearOn.Both, TitanSize.Small, true)]
    [InlineData(EnemySpawner.AppearOn.BehemothOnly, TitanSize.Large, true)]
    [InlineData(EnemySpawner.AppearOn.BehemothOnly, TitanSize.Small, false)]
    [InlineData(EnemySpawner.AppearOn.BehemothOnly, TitanSize.Normal, false)]
    [InlineData(EnemySpawner.AppearOn.PhoenixOnly, TitanSize.Large, false)]
    [InlineData(EnemySpawner.AppearOn.PhoenixOnly, TitanSize.Small, true)]
    [InlineData(EnemySpawner.AppearOn.PhoenixOnly, TitanSize.Normal, true)]
    public void A_spawner_holds_its_enemy_hidden_only_in_runs_of_the_titans_its_rule_names_and_shows_it_on_first_view(EnemySpawner.AppearOn rule, TitanSize size, bool made)
    {
        Start(size);
        var s = Spawner(new Vector3(20f, 5f, 0f), rule);
        rig.Run(0.1f);
        // Whether an enemy is made at all is settled by rule and size before any camera sees the
        // spawner: PhoenixOnly accepts Small and Normal, BehemothOnly accepts Large.
        Assert.Equal(made, s.enemy is not null);
        if (made) Assert.False(s.enemy!.activeSelf);
        Look(main, new Vector3(10f, 5f, -10f));
        // A spawner that made nothing has no child, and the missing child counts as not shown.
        Assert.Equal(made, Child(s)?.activeSelf ?? false);
        Assert.Null(s.enemy);
    }

    [Theory]
    [InlineData(true, false, 22f)]  // pushed 2 units out from the view's centre
    [InlineData(false, false, 20f)]
    [InlineData(true, true, 22f)]   // seen by another camera: still measured from the main one
    public void A_spawner_at_20_seen_from_a_camera_at_10_shows_its_enemy_pushed_out_from_the_centre(bool offset, bool otherCamera, float x)
    {
        Start(TitanSize.Large);
        var s = Spawner(new Vector3(20f, 5f, 0f), offset: offset);
        // Set directly and not through Look, so the view can be narrowed below before a frame
        // runs.
        main.transform.position = new Vector3(10f, 5f, -10f);
        if (otherCamera) main.orthographicSize = 0.5f; // the main camera sees only its middle
        rig.Frame();
        if (otherCamera)
        {
            // Proves that the narrowed main camera has not released the enemy, so the second
            // camera must be what does.
            Assert.NotNull(s.enemy);
            var other = CameraAt("Overview", new Vector3(0f, 200f, -10f));
            // This camera is centred on the spawner, so measured from it there would be no outward
            // direction. The expected 22 can only come from the main camera at x 10.
            Look(other, new Vector3(20f, 5f, -10f));
        }
        else rig.Run(0.1f);
        var e = Child(s)!;
        Assert.True(e.activeSelf);
        Assert.Equal(x, e.transform.position.X, 3);
        Assert.Equal(5f, e.transform.position.Y, 3);
    }

    [Fact]
    public void A_grounded_spawner_stands_its_enemy_on_the_floor_point_below_at_depth_zero()
    {
        Start(TitanSize.Large);
        var s = Spawner(new Vector3(20f, 6f, 3f), offset: false, ground: true);
        Look(main, new Vector3(20f, 6f, -10f));
        var e = Child(s)!.transform.position;
        // The enemy's origin lands on the floor at y 0, and the spawner's depth of 3 is dropped.
        Assert.Equal(new Vector3(20f, 0f, 0f), e);
    }

    [Fact]
    public void After_the_titans_death_living_enemies_return_to_their_spawners_and_show_again_while_the_killed_stay_dead()
    {
        Start(TitanSize.Large);
        var living = Spawner(new Vector3(30f, 5f, 0f));
        var killed = Spawner(new Vector3(34f, 5f, 0f));
        // Seen from x 26, the spawner at 30 pushes its enemy out to 32.
        Look(main, new Vector3(26f, 5f, -10f));
        var a = Child(living)!;
        var b = Child(killed)!;
        Assert.True(a.activeSelf && b.activeSelf);

        Look(main, new Vector3(0f, 200f, -10f));
        Look(main, new Vector3(26f, 5f, -10f));
        Assert.Equal(new Vector3(32f, 5f, 0f), a.transform.position); // a second view moves nothing

        a.transform.position = new Vector3(26f, 3f, 0f); // it has come forward
        b.GetComponent<EnemyHealth>()!.ApplyDamage(100); // killed, still on screen (its death plays)
        rig.Titan.ApplyDamage(100000);
        // The camera stays on the spawners throughout, yet the living enemy has to end up hidden
        // at its spawner's own place, not at the offset one.
        rig.Run(3.2f);
        Assert.False(a.activeSelf);
        Assert.Same(a, living.enemy);
        Assert.Equal(living.transform.position, a.transform.position);
        Assert.Null(killed.enemy);

        // Leaving and returning gives the spawners a fresh view: the living enemy appears at 32
        // again, and the killed one's spawner has nothing to show.
        Look(main, new Vector3(0f, 200f, -10f));
        Look(main, new Vector3(26f, 5f, -10f));
        Assert.True(a.activeSelf);
        Assert.Equal(new Vector3(32f, 5f, 0f), a.transform.position);
        Assert.Null(living.enemy);
        Assert.Null(killed.enemy);
    }

    [Fact]
    public void The_spawner_count_tallies_the_spawners_below_it_by_rule_and_sorts_their_enemies()
    {
        Start(TitanSize.Large);
        var root = new GameObject("Enemies");
        var rules = new[] { EnemySpawner.AppearOn.PhoenixOnly, EnemySpawner.AppearOn.Both, EnemySpawner.AppearOn.Both };
        foreach (var r in rules) Spawner(new Vector3(50f, 5f, 0f), r).transform.SetParent(root.transform);
        var count = root.AddComponent<EnemySpawnerDebug>();
        rig.Run(0.2f);
        Assert.Equal(3, count.enemySpawners.Count);
        Assert.Equal((2, 0, 1), (count.both, count.behemothOnly, count.phoenixOnly));
        // Three names are expected although a PhoenixOnly spawner makes no enemy for a Large
        // Titan, so the list cannot depend on enemies that were really made.
        Assert.Equal(new[] { "Floater", "Floater", "Floater" }, count.enemyType);
    }
}
