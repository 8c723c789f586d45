/*
 * Exercises the magma boss against a fully wired arena: its attack choice, the ground pound's
 * drops, the weak-point stalactite, its death and its healing when the Titan respawns. MagmaArena
 * builds the scene around a HazardRig, and a test switches the boss on with Start, then advances
 * frames through the rig and reads the state. ScriptedRandom replaces the boss's random source
 * where a test needs a known order of attacks. Disposing the arena clears the boss's static
 * reference and then the rig.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Bosses;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Tests.Level;

namespace Titans.Game.Tests.Bosses;

/// <summary>A random source that plays a fixed list of whole numbers (each taken into the asked range), then repeats it.</summary>
sealed class ScriptedRandom : Random
{
    /// <summary>
    /// The script must hold at least one value, because the index is taken modulo its length.
    /// </summary>
    readonly int[] values;
    int next;
    public ScriptedRandom(params int[] values) => this.values = values;
    /// <summary>
    /// Each call uses up one script value, whatever range is asked for, so the script must list the
    /// calls in the order the boss makes them. A value outside the range is pulled to its edge: a
    /// scripted 4 asked for in 0 to 1 comes out as 1.
    /// </summary>
    public override int Next(int minValue, int maxValue) => Math.Clamp(values[next++ % values.Length], minValue, maxValue - 1);
    /// <summary>
    /// Goes through the two-argument form so that both share one position in the script.
    /// </summary>
    public override int Next(int maxValue) => Next(0, maxValue);
    /// <summary>
    /// A fixed middle value that leaves the script position alone, so fractional draws don't shift
    /// the scripted picks.
    /// </summary>
    public override double NextDouble() => 0.5;
}

/// <summary>The magma beast in a small arena on the rig's floor, 12 units right of the Titan: its health, a camera lock
/// holding the camera, a rock that sinks at the death, explosion effects, two drop points and the dropped stalactite.</summary>
sealed class MagmaArena : IDisposable
{
    /// <summary>
    /// As a field initialiser this runs before the constructor body, so the rig exists before the
    /// boss and the camera objects are made.
    /// </summary>
    public readonly HazardRig Rig = new(titanAt: new Vector2(0f, 0f), explosions: 8);
    public readonly EMagmaBoss Boss;
    public readonly EnemyHealth Health;
    public readonly IsVisible Lock;
    public readonly CameraControl Cam;
    public readonly GameObject LockWall;
    public readonly Transform OtherRock;
    public readonly GameObject[] Explosions = new GameObject[4];
    public static readonly Vector2 BossAt = new(12f, 2.5f);

    public MagmaArena(Random? random = null, int maxHealth = 1000)
    {
        var go = HazardRig.Target(EMagmaBoss.ObjectName, BossAt, maxHealth);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(4f, 5f);
        Health = go.GetComponent<EnemyHealth>()!;
        Boss = go.AddComponent<EMagmaBoss>();
        // Without a given source the boss keeps its own; only tests that depend on the order of
        // attacks pass one.
        if (random is not null) Boss.random = random;

        var camObject = new GameObject("CameraRig");
        // The camera rig is switched off before its control is added, and the constructor leaves
        // it off: the tests read only the fields the boss's death changes, not a moving camera.
        camObject.SetActive(false);
        Cam = camObject.AddComponent<CameraControl>();
        var zone = new GameObject("ArenaLock");
        Lock = zone.AddComponent<IsVisible>();
        // The lock is wired by hand into the state it has after catching the camera: it knows the
        // camera, the camera is stuck, and its object of interest is the zone. The death test can
        // then watch each of these being undone.
        Lock.cam = Cam;
        Lock.stickToMe = true;
        LockWall = new GameObject("Wall");
        LockWall.transform.SetParent(zone.transform, false);
        Cam.objectOfInterest = zone.transform;
        Cam.stuck = true;
        Boss.CameraStopper = Lock;

        OtherRock = new GameObject("OtherRock").transform;
        OtherRock.position = new Vector3(20f, 0f, 0f);
        Boss.otherRock = OtherRock;
        var explosions = new GameObject("Explosions");
        for (int i = 0; i < Explosions.Length; i++)
        {
            Explosions[i] = new GameObject("Boom" + i);
            // Hidden at the start, so counting the active ones tells how many the boss has set
            // off.
            Explosions[i].SetActive(false);
            Explosions[i].transform.SetParent(explosions.transform, false);
        }
        Boss.explosions = explosions.transform;
        // The two drop points differ in x (4 and 7), which lets a test tell from a stalactite's
        // position which point it came from.
        Boss.stal1 = Point("Stal1", new Vector2(4f, 10f));
        Boss.stal2 = Point("Stal2", new Vector2(7f, 10f));
        Boss.createdStalactite = DroppedStalactite();
    }

    static Transform Point(string name, Vector2 at)
    {
        var t = new GameObject(name).transform;
        t.position = new Vector3(at, 0f);
        return t;
    }

    /// <summary>A stalactite as the ground pound drops it: an enemy with a falling box and no weak-point role.</summary>
    public static GameObject DroppedStalactite()
    {
        // A template to be copied, so the boss or a test can drop several from it. It leaves
        // aboveBoss unset, unlike Hanging.
        var t = GameObject.CreateTemplate("BossStalactite");
        t.layer = LayerMask.NameToLayer("Enemy");
        t.AddComponent<EnemyHealth>().maxHealth = 10;
        t.AddComponent<Rigidbody2D>().freezeRotation = true;
        t.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 1.6f);
        t.AddComponent<Boss_Stalactite>();
        return t;
    }

    /// <summary>A stalactite hanging at a point: the weak point when it hangs over the boss.</summary>
    public Boss_Stalactite Hanging(Vector2 at, int health = 10)
    {
        var go = HazardRig.Target("HangingStalactite", at, health);
        go.AddComponent<Rigidbody2D>().freezeRotation = true;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 1.6f);
        var s = go.AddComponent<Boss_Stalactite>();
        // This flag marks the weak-point kind, which waits to be shot down. It is set, with the
        // piece added, before the object is switched on.
        s.aboveBoss = true;
        var piece = new GameObject("Piece");
        piece.transform.SetParent(go.transform, false);
        s.childies.Add(piece);
        go.SetActive(true);
        return s;
    }

    /// <summary>
    /// Kept apart from the constructor so a test can place a hanging stalactite or call the boss
    /// directly before the fight begins.
    /// </summary>
    public void Start() => Boss.gameObject.SetActive(true);

    public int Stalactites() => EngineObject.FindObjectsOfType<Boss_Stalactite>().Length;

    public void Dispose()
    {
        // The reference is static and would outlive this arena, leaving the next test with a boss
        // from a disposed scene.
        EMagmaBoss.current = null;
        Rig.Dispose();
    }
}

public class MagmaBossTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_attack_picker_never_repeats_itself_and_never_opens_with_the_ground_pound(int seed)
    {
        // The boss isn't started, so only the direct calls below draw from the seeded source.
        using var arena = new MagmaArena(new Random(seed));
        var boss = arena.Boss;
        int last = boss.GenerateRandomNumber();
        Assert.NotEqual(2, last);
        var seen = new HashSet<int> { last };
        for (int i = 0; i < 300; i++)
        {
            int pick = boss.GenerateRandomNumber();
            Assert.InRange(pick, 2, 4);
            Assert.NotEqual(last, pick);
            Assert.Equal(pick, boss.LastPick);
            seen.Add(pick);
            last = pick;
        }
        // All three attacks must turn up; without this, a picker that merely alternated between
        // two of them would pass.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_ground_pound_drops_three_stalactites_alternating_from_the_coin_tossed_point()
    {
        // Picks: a throw first, then the pound (coin 1: stal2, stal1, stal2).
        using var arena = new MagmaArena(new ScriptedRandom(3, 2, 1, 4));
        arena.Start();
        arena.Rig.Run(0.45f);
        Assert.Equal(EMagmaBoss.BossStates.pickUpRock, arena.Boss.myState);
        arena.Rig.RunUntil(() => arena.Boss.myState == EMagmaBoss.BossStates.groundPound, 3f);
        var seen = new List<Boss_Stalactite>();
        var xs = new List<float>();
        // The condition also does the recording: it notes each stalactite's x when first seen, so
        // one that is gone before the pound ends still counts, and it stops once the boss leaves
        // the pound.
        arena.Rig.RunUntil(() =>
        {
            foreach (var s in EngineObject.FindObjectsOfType<Boss_Stalactite>())
                if (!seen.Contains(s))
                {
                    seen.Add(s);
                    xs.Add(s.transform.position.X);
                }
            return arena.Boss.myState != EMagmaBoss.BossStates.groundPound;
        }, 4f);
        Assert.Equal(new[] { 7f, 4f, 7f }, xs);
        Assert.Equal(EMagmaBoss.BossStates.wait, arena.Boss.myState);
    }

    [Fact]
    public void A_shot_down_stalactite_landing_on_the_boss_costs_it_100_and_stuns_it_for_three_seconds_then_it_picks_afresh()
    {
        // Pick 4 is the swipe and pick 3 the rock throw, so the state shows which script value was
        // used last.
        using var arena = new MagmaArena(new ScriptedRandom(4, 3, 2));
        var rock = arena.Hanging(MagmaArena.BossAt + new Vector2(0f, 6f));
        arena.Start();
        arena.Rig.Run(0.6f);
        Assert.Equal(EMagmaBoss.BossStates.swipe, arena.Boss.myState);
        arena.Rig.Run(0.5f);
        Assert.Equal(MagmaArena.BossAt.Y + 6f, rock.transform.position.Y, 2); // it hangs still until shot down

        // Ten damage is exactly the stalactite's health. The layer is checked with no frame in
        // between, so the switch to falling must happen inside the damage call.
        rock.GetComponent<EnemyHealth>()!.ApplyDamage(10);
        Assert.Equal(Boss_Stalactite.FallingLayer, rock.gameObject.layer);
        arena.Rig.RunUntil(() => rock.shattered, 2f);
        Assert.Equal(900, arena.Health.health);
        Assert.False(arena.Boss.IsDead);

        // The swipe is cut off: no new choice for the whole stun.
        arena.Rig.Run(EMagmaBoss.StunTime - 0.1f);
        Assert.Equal(EMagmaBoss.BossStates.swipe, arena.Boss.myState);
        arena.Rig.Run(0.6f);
        Assert.Equal(EMagmaBoss.BossStates.pickUpRock, arena.Boss.myState);

        // Two seconds after the shattering the stalactite and its pieces are gone.
        arena.Rig.Run(1f);
        // A destroyed engine object converts to false although the C# reference is still set.
        Assert.False(rock);
    }

    [Fact]
    public void A_stalactite_that_kills_the_boss_starts_the_explosion_chain_releases_the_camera_and_sinks_the_rock()
    {
        // A health of 100 equals the cost of one stalactite hit, so a single one kills.
        using var arena = new MagmaArena(new ScriptedRandom(3, 4), maxHealth: 100);
        var rock = arena.Hanging(MagmaArena.BossAt + new Vector2(0f, 6f));
        arena.Start();
        arena.Rig.Run(0.2f);
        rock.GetComponent<EnemyHealth>()!.ApplyDamage(10);
        arena.Rig.RunUntil(() => arena.Boss.IsDead, 2f);
        Assert.True(arena.Boss.IsDead);
        Assert.False(arena.Cam.stuck);
        Assert.Null(arena.Cam.objectOfInterest);
        Assert.False(arena.Lock.enabled);
        Assert.False(arena.LockWall.activeSelf);
        var stateAtDeath = arena.Boss.myState;

        // One more explosion every 0.2 s: the last of four 0.8 s after the death.
        arena.Rig.Run(0.5f);
        int shown = arena.Explosions.Count(e => e.activeSelf);
        Assert.InRange(shown, 2, 3);
        arena.Rig.Run(0.4f);
        Assert.All(arena.Explosions, e => Assert.True(e.activeSelf));
        Assert.True(arena.OtherRock.position.Y < -1.5f, "the rock sinks at 2 units a second");
        arena.Rig.Run(3f);
        Assert.Equal(stateAtDeath, arena.Boss.myState); // it never attacks again
    }

    [Fact]
    public void A_dropped_stalactite_crushes_the_Titan_for_150_and_one_landing_on_the_floor_hurts_nobody()
    {
        // The boss stays unstarted, so the two copies made here are the only stalactites falling.
        using var arena = new MagmaArena();
        var titan = arena.Rig.Titan;
        var onTitan = EngineObject.Instantiate(arena.Boss.createdStalactite!, titan.transform.position + new Vector3(0f, 5f, 0f), Quaternion.Identity);
        var onFloor = EngineObject.Instantiate(arena.Boss.createdStalactite!, new Vector3(-8f, 4f, 0f), Quaternion.Identity);
        float before = titan.health;
        arena.Rig.RunUntil(() => onTitan.GetComponent<Boss_Stalactite>()!.shattered && onFloor.GetComponent<Boss_Stalactite>()!.shattered, 3f);
        // The loss is exactly one hit of 150, so the copy that landed 8 units away added nothing.
        Assert.Equal(before - 150f, titan.health, 1);
        arena.Rig.Run(2.2f);
        Assert.False(onTitan);
        Assert.False(onFloor);
    }

    [Fact]
    public void A_shot_down_stalactite_that_misses_the_boss_lies_where_it_fell_and_ordinary_hits_only_cost_health()
    {
        using var arena = new MagmaArena(new ScriptedRandom(4, 3));
        // At x = -6 it hangs 18 units from the boss, whose box reaches only 2 units to each side.
        var rock = arena.Hanging(new Vector2(-6f, 8f));
        arena.Start();
        arena.Rig.Frame();
        rock.GetComponent<EnemyHealth>()!.ApplyDamage(10);
        arena.Rig.Run(2f);
        Assert.False(rock.shattered);
        Assert.True(rock.transform.position.Y < 2f);
        // By now 4.5 s have passed since the shot, well beyond the 2 s after which a shattered one
        // is removed.
        arena.Rig.Run(2.5f);
        Assert.True(rock); // not removed

        arena.Health.ApplyDamage(300);
        Assert.Equal(700, arena.Health.health);
        Assert.False(arena.Boss.IsDead);
        Assert.True(arena.Cam.stuck);
    }

    [Fact]
    public void The_Titans_respawn_gives_the_living_boss_its_health_back()
    {
        using var arena = new MagmaArena(new ScriptedRandom(4, 3));
        arena.Start();
        arena.Rig.Frame();
        // This leaves 600, so the 1000 read at the end can only come from a refill after the
        // Titan's death and respawn.
        arena.Health.ApplyDamage(400);
        arena.Rig.Titan.ApplyDamage(5000);
        arena.Rig.Run(3.5f);
        Assert.Equal(1000, arena.Health.health);
    }
}
