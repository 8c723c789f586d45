/*
 * Plays an input script through the shipped flight scene, frame by frame, until the game leaves
 * that scene, then checks the length of the flight, the credits earned and the guns taken. Each
 * pass hands the script's input to the engine before it runs one game frame, so that frame sees
 * the input meant for it. Preferences go to an in-memory store set before the boot, from which the
 * credits are read once the ship's scene is gone.
 */
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Space;
using Titans.Game.Tests.Content;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Space;

/// <summary>The flight level as shipped: its content, and the scripted route flown from the launch to the end.</summary>
public class FlySceneTests : IDisposable
{
    const float Dt = (float)InputScriptPlayer.FrameTime;
    readonly MemoryPreferenceStore store = new();
    GameRuntime? runtime;

    public FlySceneTests()
    {
        Prefs.Store = store;
        // These values are static and outlive a test, so they are cleared both before the boot and
        // on the way out.
        GVars.paused = false;
        GVars.trauma = 0f;
    }

    public void Dispose()
    {
        // The runtime is still null if the boot threw, hence the conditional call.
        runtime?.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Engine.Input.Reset();
        GVars.paused = false;
        GVars.trauma = 0f;
    }

    static string ScriptPath => Path.Combine(ContentRoot.Path_, "scripts", "FlyScene.txt");

    [Fact]
    public void The_scripted_route_flies_from_the_launch_through_the_waves_and_pickups_to_the_stronghold()
    {
        var player = new InputScriptPlayer(InputScript.Load(ScriptPath));
        runtime = GameBoot.Start(ContentRoot.Path_, "FlyScene", throwExceptions: true);
        var ship = SpaceShipMovement.instance ?? throw new Xunit.Sdk.XunitException("FlyScene has no ship");
        Assert.False(ship.enabled); // the launch animation flies it first

        var guns = new HashSet<GunType>();
        var log = new List<string>();
        int respawns = 0;
        bool handedOver = false;
        // The cap turns a ship that never arrives into a failure instead of an endless loop. It
        // counts simulated time, not real time.
        int frames = 0, maxFrames = (int)(240f / Dt);
        while (SceneManager.GetActiveScene().name == "FlyScene")
        {
            if (frames++ > maxFrames) throw new Xunit.Sdk.XunitException($"still flying after 240 s, at x {ship.transform.position.X:0}");
            var frame = default(InputFrame);
            player.Apply(ref frame, frames * InputScriptPlayer.FrameTime);
            Engine.Input.State.BeginFrame(frame, Dt);
            runtime.Frame(Dt);
            // The frame just run may have loaded the next scene, so the loop ends before it reads
            // a ship that belongs to the old one.
            if (SceneManager.GetActiveScene().name != "FlyScene") break;
            if (!handedOver && ship.enabled)
            {
                handedOver = true;
                Assert.InRange(frames * Dt, 3f, 3.5f);
                Assert.Equal("PlayerSpace", ship.gameObject.tag);
            }
            // Add returns true only for a gun not seen before, so the log gets one entry per gun,
            // with the place it was first held.
            if (guns.Add(ship.currentGun)) log.Add($"{ship.currentGun} at x {ship.transform.position.X:0.0} y {ship.transform.position.Y:0.0}");
            if (ship.respawns != respawns) { respawns = ship.respawns; log.Add($"respawn at {frames * Dt:0.0} s"); }
        }

        Assert.True(handedOver);
        float seconds = frames * Dt;
        Assert.InRange(seconds, 180f, 300f); // three to five minutes of flight
        Assert.Equal("Space Scene", SceneManager.GetActiveScene().name);
        int credits = store.GetInt(PrefKeys.Credits);
        Assert.True(credits >= 3000, $"the route should shoot down a good share of the fleet, earned {credits}");
        Assert.True(guns.IsSupersetOf(new[] { GunType.MachineGun, GunType.Spread, GunType.Homing }), "guns taken: " + string.Join("; ", log));
    }
}
