/*
 * Boots the real game on the EnemyRange scene for each test and advances it in fixed steps of a
 * sixtieth of a second with no input. Tests let the scene run, reach objects by name or through
 * the pools, and check where they stand and what state they are in. Log messages above Info gather
 * in a list, which the spawner and trooper tests require to be empty. Log sinks, preferences,
 * input and the current checkpoint are static, so Dispose resets them for the next test.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Xunit.Abstractions;

namespace Titans.Game.Tests.Content;

/// <summary>The enemy range as the content builds it: every kind of enemy stands ready in its stretch, the troopers
/// close up to their kerb and hold, and the enemy bullets are pooled under the keys the shooters use.</summary>
public sealed class EnemyRangeTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly List<string> problems = new();
    readonly GameRuntime rt;
    readonly ITestOutputHelper output;

    /// <summary>
    /// The sink, the empty preferences and the pause flag are set before the game starts, so that
    /// messages from loading are caught and settings left by another test do not leak in.
    /// </summary>
    public EnemyRangeTests(ITestOutputHelper output)
    {
        this.output = output;
        Log.SetSinks((level, m) => { if (level != LogLevel.Info) problems.Add(m); });
        Prefs.Store = new MemoryPreferenceStore();
        GVars.paused = false;
        rt = GameBoot.Start(ContentRoot.Path_, "EnemyRange", throwExceptions: true);
    }

    /// <summary>
    /// The runtime goes first, while the collecting sink is still in place; the console sink
    /// returns afterwards.
    /// </summary>
    public void Dispose()
    {
        rt.Dispose();
        Log.SetSinks(Log.ConsoleSink);
        Prefs.Store = new MemoryPreferenceStore();
        Input.Reset();
        CheckPoint.current = null;
    }

    /// <summary>
    /// A default input frame is handed over before every step, so no key counts as held while the
    /// scene runs.
    /// </summary>
    void Run(float seconds) => Stepping.Run(_ => { Input.State.BeginFrame(default, Dt); rt.Frame(Dt); }, seconds, Dt);

    [Fact]
    public void The_pools_hold_the_enemy_bullets_and_orbs_under_the_keys_their_users_ask_for()
    {
        Run(0.1f);
        foreach (var key in new[] { "EnemyBulletRed", "EnemyBulletPurple" })
        {
            var go = BulletPooler.SharedInstance!.GetPooledObject(key);
            Assert.True(go is not null, key);
            Assert.NotNull(go!.GetComponent<EnemyBullet>());
            Assert.NotNull(go.GetComponent<Rigidbody2D>());
            Assert.Equal(LayerMask.NameToLayer("EnemyBullet"), go.layer);
        }
        var tagged = ObjectPooler.SharedInstance!.GetPooledObject("Enemy Bullet");
        Assert.NotNull(tagged?.GetComponent<EnemyBullet>());
        Assert.NotNull(ObjectPooler.SharedInstance.GetPooledObject("PowerUp")?.GetComponent<MoveToPlayer>());
    }

    // The enemies wait in their spawners until the view reaches them; these tests show them all at once.
    static void ShowAll()
    {
        foreach (var s in EngineObject.FindObjectsOfType<EnemySpawner>()) s.Show();
    }

    /// <summary>
    /// The enemy is the spawner's first child. A misspelt spawner name or a spawner without
    /// children throws here.
    /// </summary>
    static GameObject EnemyOf(string spawner) => GameObject.Find(spawner)!.transform.GetChild(0).gameObject;

    [Fact]
    public void Every_enemy_of_the_range_waits_hidden_in_its_spawner_until_the_view_reaches_it()
    {
        Run(3f);
        var spawners = EngineObject.FindObjectsOfType<EnemySpawner>();
        // These are the nine spawners whose enemies the trooper test lists by name; adding one to
        // the scene means changing both.
        Assert.Equal(9, spawners.Length);
        foreach (var s in spawners)
        {
            Assert.True(s.enemy is not null, s.name);
            Assert.False(s.enemy!.activeSelf, s.name);
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Left_alone_the_troopers_close_up_to_their_kerb_and_the_step_and_hold_there()
    {
        // The scene gets a few frames before the enemies are shown, and the two runs add up to
        // five simulated seconds.
        Run(0.1f);
        ShowAll();
        Run(4.9f);
        var a = EnemyOf("GruntA").GetComponent<EGruntAI>()!;
        var c = EnemyOf("GruntC").GetComponent<EGruntAI>()!;
        Assert.Equal(EGruntAI.States.stopped, a.myState);
        Assert.InRange(a.transform.position.X, 60.6f, 62.6f); // the kerb's right face is at 60.6
        Assert.Equal(EGruntAI.States.stopped, c.myState);
        Assert.InRange(c.transform.position.X, 89.5f, 90.8f); // the step's left edge is at 90
        // Precision 0 rounds both sides to whole numbers, so 2.6 counts as 3 and heights from
        // about 2.5 to 3.5 pass. That is enough to tell the top of the step from the floor.
        Assert.Equal(2.6f, c.transform.position.Y, 0);
        foreach (var name in new[] { "GruntA", "GruntB", "GruntC", "WheelyA", "WheelyB", "WalkerFloor", "WalkerHigh", "DropperA", "DropperB" })
        {
            var h = EnemyOf(name).GetComponent<EnemyHealth>()!;
            // An enemy that was hurt or switched off during the run fails here under its spawner's
            // name.
            Assert.True(h.gameObject.activeInHierarchy && h.health == h.maxHealth, name);
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void A_broken_ammunition_crate_throws_up_a_token_that_the_titan_walks_into_and_carries()
    {
        Run(0.5f);
        var titan = Titans.Game.Titan.TitanControl.instance!;
        var crate = GameObject.Find("AmmoCrate")!.GetComponent<E_AmmoCrate>()!;
        crate.GetComponent<EnemyHealth>()!.ApplyDamage(1000);
        var token = crate.gunPickUp!;
        Assert.True(token.activeSelf);
        // Sampled early, while the token is still high; the next two seconds let it come down
        // before the Titan is put on it.
        Run(0.4f);
        Assert.True(token.transform.position.Y > crate.transform.position.Y + 1f, "the token is thrown up");
        Run(2f);
        // The Titan is placed one unit above the token instead of being walked there, and the
        // following frames let the pickup happen.
        titan.transform.position = token.transform.position + new Vector3(0f, 1f, 0f);
        Run(0.3f);
        Assert.Equal(Titans.Game.Titan.GunType.Laser, titan.bCurrentGun);
        // Being destroyed or merely hidden both count as taken. The destroyed check comes first so
        // that no component is looked up on a destroyed token.
        Assert.True(token.IsDestroyed || !token.GetComponent<Renderer>()!.enabled);
    }
}
