/*
 * Checks what a ParticleSystemRenderer writes into a DrawList: the number of triangles, the blend
 * mode, the faded colour and the size of stretched quads. It also checks that updating and drawing
 * thousands of particles allocates nothing. ParticleRig.Make adds the renderer after the set-up
 * and before the object is switched on. Each test then emits, runs frames and calls Collect on a
 * list of its own, so no screen output is needed.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Particles;

public class RenderingTests
{
    [Fact]
    public void The_renderer_draws_one_quad_per_particle_in_its_blend_mode_fading_over_life()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p =>
        {
            p.main.playOnAwake = false;
            p.main.startLifetime = 1f;
            p.main.startSpeed = 0f;
            p.colorOverLifetime.enabled = true; // white to clear
        }, withRenderer: true);
        ps.Emit(3);
        // Half of the 1 s lifetime: alpha has gone halfway from 255 to 0, about 127, and the range
        // below leaves room for a frame's difference.
        rig.Run(0.5f);
        var list = new DrawList();
        ps.GetComponent<ParticleSystemRenderer>()!.Collect(list);
        // Two triangles for each of the three quads.
        Assert.Equal(6, list.TriangleCount);
        Assert.Equal(BlendMode.Additive, list.Commands[0].blend);
        Assert.InRange(list.Vertices[0].color.A, 120, 135);
    }

    [Fact]
    public void Streaks_grow_with_speed_and_point_along_the_velocity()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p =>
        {
            p.main.playOnAwake = false;
            p.main.startSize = 0.2f;
            p.main.startSpeed = 20f;
            p.shape.enabled = false;
            p.shape.rotation = 0f;
        }, withRenderer: true);
        var r = ps.GetComponent<ParticleSystemRenderer>()!;
        r.renderMode = ParticleRenderMode.Stretched;
        r.lengthScale = 1f;
        r.velocityScale = 0.1f;
        ps.Emit(1);
        rig.rt.Frame(1f / 60f);
        var list = new DrawList();
        r.Collect(list);
        var v = list.Vertices;
        // Corners 0 and 2 are taken as diagonally opposite, so their differences give the full
        // height and width.
        float height = MathF.Abs(v[2].position.Y - v[0].position.Y);
        float width = MathF.Abs(v[2].position.X - v[0].position.X);
        // Size 0.2 × length scale 1, plus speed 20 × velocity scale 0.1, makes 2.2. The width
        // stays at the plain size.
        Assert.Equal(0.2f + 20f * 0.1f, height, 3); // flying up: the streak stands up
        Assert.Equal(0.2f, width, 3);
        // The point lies one unit behind the particle. A box of the plain 0.2 size around it would
        // miss that point, so the bounds have to include the streak.
        Assert.True(r.GetWorldBounds().Contains(new Vector2(0f, ps.particles[0].position.Y - 1f)));
    }

    [Fact]
    public void Five_thousand_particles_run_and_draw_without_allocating()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p =>
        {
            p.main.maxParticles = 5000;
            p.main.startLifetime = 2f;
            p.main.gravityModifier = 0.5f;
            p.main.simulationSpace = ParticleSimulationSpace.World;
            p.emission.rateOverTime = 3000f;
            p.emission.rateOverDistance = 5f;
            p.emission.bursts.Add(new ParticleBurst { time = 0f, count = 100, cycles = 0, interval = 0.05f });
            p.colorOverLifetime.enabled = true;
            p.sizeOverLifetime.enabled = true;
            p.velocity.damping = 0.5f;
        }, withRenderer: true);
        var renderer = ps.GetComponent<ParticleSystemRenderer>()!;
        var updater = rig.rt.GetSystem<ParticleUpdateSystem>()!;
        var list = new DrawList();
        // 1.8 s is shorter than the 2 s lifetime, so nothing has died yet, and the rate alone
        // would give 5400 particles: the system stands exactly at its cap.
        rig.Run(1.8f);
        Assert.Equal(5000, ps.particleCount);
        // A first Collect at full count lets the list grow its buffers before allocations are
        // measured.
        renderer.Collect(list);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // At 1/60 s each, 120 passes make 2 s, a whole lifetime, so the loop covers deaths and new
        // births and not just motion.
        for (int i = 0; i < 120; i++)
        {
            // 0.05 units per pass at 5 particles per unit keeps emission by distance working as
            // well, at one particle every four passes.
            ps.transform.position = new Vector3(i * 0.05f, 0f, 0f);
            // Drives the particle update directly instead of a whole frame, so only its own
            // allocations and the renderer's are measured.
            updater.AfterUpdate(new FrameTimes(Time.deltaTime, Time.unscaledDeltaTime, Time.time, Time.unscaledTime, Time.frameCount));
            list.Clear();
            renderer.Collect(list);
            _ = renderer.GetWorldBounds();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured loop kept a nearly full system alive.
        Assert.True(ps.particleCount > 4000);
    }
}
