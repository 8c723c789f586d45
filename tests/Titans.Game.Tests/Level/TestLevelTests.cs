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

    void Frame(float dt)
    {
        Engine.Input.State.BeginFrame(input, dt);
        input.ClearEdges();
        runtime!.Frame(dt);
    }

    static void Teleport(TitanControl titan, Vector2 to)
    {
        titan.rb.position = to;
        titan.transform.position = new Vector3(to, 0f);
        titan.rb.velocity = Vector2.Zero;
    }

    [Theory]
    [InlineData("Behemoth", 10f)]   // the heavy one walks slowest
    [InlineData("Phoenix", 14f)]    // the quick one fastest
    [InlineData("Fenrir", 12f)]
    public void Titan_lands_on_the_ground_and_walks_at_its_own_speed_right_and_55_percent_left(string name, float speed)
    {
        var titan = Boot(name);
        Assert.True(titan.IsGrounded(), $"{name} should stand on the ground after the drop");
        Assert.InRange(titan.transform.position.Y, 1.8f, 2.0f); // feet 1.9 below the origin, on ground at y = 0

        input.PressKey(Keys.Right);
        Run(1f);
        Assert.Equal(speed, titan.rb.velocity.X, 1);
        input.ReleaseKey(Keys.Right);
        input.PressKey(Keys.Left);
        Run(0.5f);
        Assert.Equal(-speed * 0.55f, titan.rb.velocity.X, 1);
        Assert.True(titan.IsGrounded());
    }

    // The top of a full jump above the ground, and how fast a burning enemy's throw sends the Titan sideways.
    (float jump, float thrown) JumpAndThrow(string name)
    {
        var titan = Boot(name);
        float ground = titan.transform.position.Y;
        input.PressKey(Keys.Space);
        Run(0.1f);
        float top = ground;
        Stepping.RunUntil(dt => { Frame(dt); top = MathF.Max(top, titan.transform.position.Y); }, () => titan.rb.velocity.Y <= 0f, 2f, Dt, "the top of the jump");
        input.ReleaseKey(Keys.Space);
        Run(2f);

        var dummy = GameObject.Find("BurningDummy")!.transform.position;
        Teleport(titan, new Vector2(dummy.X - 4f, ground));
        input.PressKey(Keys.Right);
        Stepping.RunUntil(Frame, () => titan.currentState is BurnState, 2f, Dt, "the burn");
        input.ReleaseKey(Keys.Right);
        Run(0.1f);
        return (top - ground, -titan.rb.velocity.X);
    }

    [Fact]
    public void Behemoth_jumps_lower_and_is_thrown_less_than_Fenrir_and_Phoenix_jumps_higher()
    {
        var fenrir = JumpAndThrow("Fenrir");
        runtime!.Dispose();
        var behemoth = JumpAndThrow("Behemoth");
        runtime!.Dispose();
        var phoenix = JumpAndThrow("Phoenix");

        Assert.InRange(fenrir.jump, 5.4f, 6.2f);           // about 5.8: 20 up against gravity 3.5
        Assert.InRange(behemoth.jump / fenrir.jump, 0.7f, 0.8f);
        Assert.InRange(phoenix.jump / fenrir.jump, 1.05f, 1.15f);
        Assert.True(fenrir.thrown > 3f, $"the throw should push Fenrir away, it moves at {fenrir.thrown}");
        Assert.InRange(behemoth.thrown / fenrir.thrown, 0.65f, 0.78f); // a body of 1.4 takes the same push
    }

    [Fact]
    public void Falling_into_the_chasm_kills_and_respawns_at_the_spawn_marker_with_the_penalty()
    {
        store.SetInt(PrefKeys.Credits, 800);
        var titan = Boot("Behemoth");
        var spawn = GameObject.Find("Spawn")!.transform.position;
        titan.health = 400f;
        Teleport(titan, new Vector2(189f, 2f));

        Run(1.5f);
        Assert.True(titan.isDying);
        Run(3f);
        Assert.False(titan.isDying);
        Assert.Equal(spawn.X, titan.transform.position.X, 1);
        Assert.Equal(titan.maxHealth, titan.health);
        Assert.Equal(300, titan.credits);
        Assert.Equal(300, store.GetInt(PrefKeys.Credits));
    }

    [Theory]
    [InlineData("Behemoth", 193f)]
    [InlineData("Phoenix", 193.5f)]
    [InlineData("Behemoth", 186f)]
    public void A_Titan_dropping_into_the_chasm_by_either_bank_dies_in_it_and_never_leaves_the_level(string name, float x)
    {
        var titan = Boot(name);
        Teleport(titan, new Vector2(x, 1.5f));
        titan.rb.velocity = new Vector2(4f, 0f); // still moving towards the far bank
        float lowest = float.MaxValue;
        Stepping.RunUntil(dt => { Frame(dt); lowest = MathF.Min(lowest, titan.transform.position.Y); }, () => titan.isDying, 3f, Dt, "death in the chasm");
        Run(1f);
        lowest = MathF.Min(lowest, titan.transform.position.Y);
        Assert.InRange(lowest, -16f, 2f); // no further down than the chasm's floor
        Assert.InRange(titan.transform.position.X, 183f, 195f);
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
