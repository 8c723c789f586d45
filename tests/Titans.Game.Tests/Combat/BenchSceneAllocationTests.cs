using nkast.Aether.Physics2D.Dynamics;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Tests.Content;

namespace Titans.Game.Tests.Combat;

/// <summary>The bench scenes keep hundreds of bodies on the move. Their game code allocates nothing; the physics
/// library still allocates for every moving body, and no more than this per body and step.</summary>
public class BenchSceneAllocationTests : IDisposable
{
    const float Dt = 1f / 60f;
    const int Frames = 300;

    // Each awake body's island builds one 32-byte closure per position pass (ContactSolver.SolvePositionConstraints,
    // at most three passes a step); a body near the static world is swept against it (World.SolveTOI), which builds
    // two vertex arrays per candidate pair: 112 bytes for two boxes.
    const long IslandShare = 3 * 32;
    const long SweepShare = 2 * (24 + 8 * 4);

    GameRuntime? runtime;

    public BenchSceneAllocationTests()
    {
        Prefs.Store = new MemoryPreferenceStore();
        GVars.paused = false;
    }

    public void Dispose()
    {
        runtime?.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        GVars.paused = false;
    }

    [Theory]
    [InlineData("PoolBench", 250)]     // 300 bullets in flight between walls and targets
    [InlineData("PhysicsStress", 400)] // 500 boxes raining on a slope
    [InlineData("EnemyBench15", 8)]    // troopers, drones and turrets fighting the Titan
    public void A_bench_scene_allocates_no_more_per_step_than_the_physics_library_needs_for_its_moving_bodies(string scene, int busy)
    {
        runtime = GameBoot.Start(ContentRoot.Path_, scene, throwExceptions: true);
        Stepping.Run(runtime.Frame, 4f, Dt); // the crowd is up and every cache warm
        var world = PhysicsSystem.Current!.DebugWorld;

        long awake = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            runtime.Frame(Dt);
            foreach (var b in world.BodyList)
                if (b.Enabled && b.Awake && b.BodyType != BodyType.Static) awake++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Bodies are counted once a frame, and a frame runs a fraction of a physics step.
        long bound = (long)(awake * (Dt / Time.fixedDeltaTime) * (IslandShare + SweepShare));
        Assert.True(awake >= Frames * (long)busy, $"{awake / Frames} awake bodies a frame");
        Assert.True(allocated <= bound, $"{scene}: {allocated} B in {Frames} frames for {awake / Frames} awake bodies a frame; the library's share is at most {bound} B");
    }
}
