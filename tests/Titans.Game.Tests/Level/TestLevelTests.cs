/*
 * Boots the test level from the real content and steps it at 1/60 s to check the Titan's walking,
 * its death in the chasm and the floor kind it reports in each pool. A test stores the preferences
 * the level reads, calls Boot, then moves time on with Run, which sends every step through Frame.
 * Keys are set on the shared input field and reach the game with the next Frame. The constructor
 * and Dispose reset the static preferences, pause and trauma, which would otherwise leak from one
 * test into the next.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Framework;
using Titans.Game.Tests.Content;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Level;

/// <summary>The test level with the real Titan templates: what the controller's unit tests cannot see, such as the
/// templates' colliders, bodies and friction, and the level's zones where the content puts them.</summary>
public class TestLevelTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly MemoryPreferenceStore store = new();
    GameRuntime? runtime;
    InputFrame input;

    public TestLevelTests()
    {
        Prefs.Store = store;
        GVars.paused = false;
        GVars.trauma = 0f;
    }

    public void Dispose()
    {
        runtime?.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Engine.Input.Reset();
        GVars.paused = false;
        GVars.trauma = 0f;
    }

    TitanControl Boot(string titan)
    {
        store.SetString(PrefKeys.TitanType, titan);
        runtime = GameBoot.Start(ContentRoot.Path_, "TestLevel", throwExceptions: true);
        Run(3.5f); // the level's entry shows the Titan after two seconds; it then drops onto the ground
        return TitanControl.instance ?? throw new Xunit.Sdk.XunitException("no Titan was spawned");
    }

    void Run(float seconds) => Stepping.Run(Frame, seconds, Dt);

    /// <summary>
    /// The input goes in before the game's frame, so components see a key in the same frame it was
    /// handed over. Its edges are cleared after the hand-over; clearing them first would lose the
    /// press, and never clearing them would repeat it while the key is held.
    /// </summary>
    void Frame(float dt)
    {
        Engine.Input.State.BeginFrame(input, dt);
        input.ClearEdges();
        runtime!.Frame(dt);
    }

    /// <summary>
    /// Body and transform are set together so that they agree before the next physics step, and the
    /// old speed is dropped so that it doesn't carry the Titan away from the target.
    /// </summary>
    static void Teleport(TitanControl titan, Vector2 to)
    {
        titan.rb.position = to;
        titan.transform.position = new Vector3(to, 0f);
        titan.rb.velocity = Vector2.Zero;
    }

    [Theory]
    [InlineData("Behemoth")]
    [InlineData("Phoenix")]
    [InlineData("Fenrir")]
    public void Titan_lands_on_the_ground_and_walks_twelve_right_and_55_percent_left(string name)
    {
        var titan = Boot(name);
        Assert.True(titan.IsGrounded(), $"{name} should stand on the ground after the drop");
        Assert.InRange(titan.transform.position.Y, 1.8f, 2.0f); // feet 1.9 below the origin, on ground at y = 0

        input.PressKey(Keys.Right);
        Run(1f);
        Assert.Equal(12f, titan.rb.velocity.X, 1);
        input.ReleaseKey(Keys.Right);
        input.PressKey(Keys.Left);
        Run(0.5f);
        // Leftward speed is 55 percent of the rightward 12, so -6.6, reached within half a second
        // of turning round.
        Assert.Equal(-12f * 0.55f, titan.rb.velocity.X, 1);
        Assert.True(titan.IsGrounded());
    }

    [Fact]
    public void Falling_into_the_chasm_kills_and_respawns_at_the_spawn_marker_with_the_penalty()
    {
        store.SetInt(PrefKeys.Credits, 800);
        var titan = Boot("Behemoth");
        var spawn = GameObject.Find("Spawn")!.transform.position;
        // Lowered health lets the later comparison with maxHealth show that the respawn refills
        // it.
        titan.health = 400f;
        Teleport(titan, new Vector2(189f, 2f));

        Run(1.5f);
        Assert.True(titan.isDying);
        Run(3f);
        Assert.False(titan.isDying);
        Assert.Equal(spawn.X, titan.transform.position.X, 1);
        Assert.Equal(titan.maxHealth, titan.health);
        // The penalty is 500: 800 - 500 = 300, both on the Titan and in the store.
        Assert.Equal(300, titan.credits);
        Assert.Equal(300, store.GetInt(PrefKeys.Credits));
    }

    [Theory]
    [InlineData("Behemoth", 140f, "Lava", FloorType.lava)]
    [InlineData("Phoenix", 101f, "Water", FloorType.water)]
    [InlineData("Behemoth", 122f, "Quicksand", FloorType.sand)]
    public void Each_pool_changes_the_floor_kind(string name, float x, string zone, FloorType expected)
    {
        var titan = Boot(name);
        Teleport(titan, new Vector2(x, 1.5f));
        Run(1f);
        Assert.True(titan.myFloorType == expected, $"in the {zone} the floor should be {expected}, was {titan.myFloorType}");
    }
}
