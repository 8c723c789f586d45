/*
 * Boots the real game on the "TurretRange" content and checks it by playing frames. The
 * constructor swaps the shared log sink, preference store and pause flag before the game starts,
 * and Dispose resets shared state once the runtime is gone. Each test calls TitanStanding first to
 * get past the entry, then inspects the scene or steps on with Run. Messages gathered in problems
 * along the way must be none at the end of a test.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Content;

/// <summary>The turret range as the content builds it: the enemies wait hidden in their spawners, and the bombs and
/// mines of the templates really hurt a Titan caught in their blast.</summary>
public sealed class TurretRangeTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly List<string> problems = new();
    readonly GameRuntime rt;

    public TurretRangeTests()
    {
        // Set before the game starts, so that messages from loading the content are caught too;
        // anything but Info counts.
        Log.SetSinks((level, m) => { if (level != LogLevel.Info) problems.Add(m); });
        Prefs.Store = new MemoryPreferenceStore();
        GVars.paused = false;
        rt = GameBoot.Start(ContentRoot.Path_, "TurretRange", throwExceptions: true);
    }

    public void Dispose()
    {
        rt.Dispose();
        Log.SetSinks(Log.ConsoleSink);
        Prefs.Store = new MemoryPreferenceStore();
        Input.Reset();
        CheckPoint.current = null;
    }

    /// <summary>
    /// An empty input frame opens before each game frame, so nothing steers the Titan.
    /// </summary>
    void Run(float seconds) => Stepping.Run(_ => { Input.State.BeginFrame(default, Dt); rt.Frame(Dt); }, seconds, Dt);

    TitanControl TitanStanding()
    {
        Run(3f); // the entry beam, then the Titan stands at the spawn
        return TitanControl.instance!;
    }

    [Fact]
    public void Every_enemy_waits_hidden_in_its_spawner_until_the_view_reaches_it()
    {
        TitanStanding();
        var spawners = GameObject.Find("Enemies")!.GetComponentsInChildren<EnemySpawner>();
        Assert.True(spawners.Length >= 20);
        int near = 0;
        foreach (var s in spawners)
        {
            if (s.transform.position.X < 30f) near++;
            Assert.True(s.enemy is not null, s.name);
            Assert.False(s.enemy!.activeSelf, s.name);
        }
        Assert.Equal(0, near); // the first enemies stand beyond the first view
        Assert.Empty(problems);
    }

    public static TheoryData<string> Blasts => new() { "mortar shell", "CactusMine", "BombDropper" };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void A_bomb_or_mine_that_blows_up_beside_the_titan_hurts_it(string what)
    {
        var titan = TitanStanding();
        var at = titan.transform.position;
        float before = titan.health;
        switch (what)
        {
            case "mortar shell":
                var shell = ObjectPooler.SharedInstance!.GetPooledObject(EMortar.BombKey)!;
                shell.transform.position = at + new Vector3(1.8f, 0f, 0f); // falls beside the Titan's feet
                shell.SetActive(true);
                break;
            default:
                // The BombDropper copy starts 7 right of and 6 above the Titan's position; the
                // mine lies 3 right of and 1.9 below it.
                var go = EngineObject.Instantiate(GameBoot.Content!.LoadTemplate(what), at + new Vector3(what == "BombDropper" ? 7f : 3f, what == "BombDropper" ? 6f : -1.9f, 0f), Quaternion.Identity);
                go.SetActive(true);
                break;
        }
        Run(4f);
        Assert.True(titan.health < before, $"{what}: the Titan kept {titan.health} of {before}");
        Assert.Empty(problems);
    }
}
