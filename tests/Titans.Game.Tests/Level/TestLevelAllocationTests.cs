using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Combat;
using Titans.Game.Framework;
using Titans.Game.Level;
using Titans.Game.Tests.Content;

namespace Titans.Game.Tests.Level;

/// <summary>The test level with the Titan standing on its ground: after the entry, a frame of the level's own
/// components costs the heap nothing beyond what the physics library allocates for its lifts.</summary>
public class TestLevelAllocationTests : IDisposable
{
    const float Dt = 1f / 60f;
    const int Frames = 60;
    readonly MemoryPreferenceStore store = new();
    GameRuntime? runtime;

    public TestLevelAllocationTests()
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

    [Fact]
    public void A_frame_of_the_test_level_with_the_Titan_standing_allocates_nothing_beyond_the_physics_library()
    {
        store.SetString(PrefKeys.TitanType, "Behemoth");
        runtime = GameBoot.Start(ContentRoot.Path_, "TestLevel", throwExceptions: true);
        Stepping.Run(runtime.Frame, 6f, Dt); // the entry is over and the set-up gone; the Titan has settled
        // The level's lifts are what may keep a body moving (and the library allocating) while the Titan stands.
        int movers = EngineObject.FindObjectsOfType<Elevator>().Length;

        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++) runtime.Frame(Dt);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        int steps = (int)MathF.Ceiling(Frames * Dt / Time.fixedDeltaTime);
        long share = LibraryShare(movers, steps);
        Assert.True(allocated <= share, $"the level allocated {allocated} B in {Frames} frames; the physics library's share is {share} B");
    }

    // What the physics library allocates over that many steps for that many kinematic platforms on the move, each its
    // own island, on a world of its own.
    static long LibraryShare(int platforms, int steps)
    {
        var world = new World(new Vector2(0f, -9.8f));
        for (int i = 0; i < platforms; i++)
        {
            var b = world.CreateBody(new Vector2(i * 10f, 0f), 0f, BodyType.Kinematic);
            b.CreateRectangle(4f, 0.5f, 1f, Vector2.Zero);
            b.LinearVelocity = new Vector2(0f, 1f);
        }
        for (int i = 0; i < 50; i++) world.Step(Time.fixedDeltaTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps + 1; i++) world.Step(Time.fixedDeltaTime);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
