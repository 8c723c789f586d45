/*
 * Checks how many particles a ParticleSystem emits and when, how long they live and how they move,
 * by running frames and then reading particleCount, the state flags and the live particles. Each
 * test owns one ParticleRig and disposes it at the end. Systems built by the rig's Make are set up
 * while inactive and begin with a zero rate, a 100 s lifetime and duration and one common seed, so
 * the counts come from what the test itself switches on. Frames have a fixed length, which lets
 * the tests ask for exact numbers.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Particles;

public class EmissionTests
{
    [Fact]
    public void Emit_AddsThatManyParticles_EvenWhenStopped()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p => p.main.playOnAwake = false);
        ps.Emit(10);
        Assert.Equal(10, ps.particleCount);
        Assert.False(ps.isPlaying);
        // Nothing is added, because the rate is zero, and nothing is lost, because particles live
        // 100 s.
        rig.Run(0.5f);
        Assert.Equal(10, ps.particleCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    [InlineData(0.013f)]
    public void RateOverTime_EmitsExactlyTheRate_WhateverTheFrameRate(float dt)
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p => p.emission.rateOverTime = 50f);
        // As many whole frames as come nearest to one second. For dt = 0.013 that is 77 frames, or
        // 1.001 s, so the expected count has to come from frames * dt and not from a flat second.
        int frames = (int)MathF.Round(1f / dt);
        for (int i = 0; i < frames; i++) rig.rt.Frame(dt);
        // The small addend keeps a product that rounding leaves just under a whole number, such as
        // 49.99999, from being floored to 49. For dt = 0.013 the sum is 50 × 1.001 = 50.05, hence
        // 50.
        Assert.Equal((int)MathF.Floor(50f * frames * dt + 1e-3f), ps.particleCount);
    }

    [Fact]
    public void Bursts_FireAtTheirTime_RepeatByCycles_AndAgainEveryLoop()
    {
        using var rig = new ParticleRig();
        var once = rig.Make(p => p.emission.bursts.Add(new ParticleBurst { time = 0f, count = 30 }));
        var repeated = rig.Make(p =>
        {
            // A one-second duration lets the system loop within the test, while the other system
            // stays in its first 100 s cycle.
            p.main.duration = 1f;
            p.emission.bursts.Add(new ParticleBurst { time = 0.5f, count = 5, cycles = 3, interval = 0.1f });
        });
        rig.rt.Frame(1f / 60f);
        Assert.Equal(30, once.particleCount);
        Assert.Equal(0, repeated.particleCount);
        // 45 more frames bring the clock to about 0.77 s, past the firings at 0.5, 0.6 and 0.7, so
        // 3 × 5 = 15 particles. Stopping nearer to 0.7 would make the count hang on rounding.
        rig.Run(0.75f);
        Assert.Equal(15, repeated.particleCount);
        rig.Run(1f);           // the next cycle's 0.5 to 0.7
        Assert.Equal(30, repeated.particleCount);
        Assert.Equal(30, once.particleCount); // one-time burst, duration 100 s: no repeat
    }

    [Fact]
    public void RateOverDistance_CountsByDistanceMoved_AndSpreadsAlongThePath()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p =>
        {
            // World space, zero speed and no shape leave each particle exactly where it was born,
            // so its position shows where on the path it was emitted.
            p.emission.rateOverDistance = 4f;
            p.main.simulationSpace = ParticleSimulationSpace.World;
            p.main.startSpeed = 0f;
            p.shape.enabled = false;
        });
        // One frame at the origin comes first, so the distance is counted from a known starting
        // place.
        rig.rt.Frame(1f / 60f);
        // 25 moves of 0.1 cover 2.5 units, and at 4 particles per unit that makes 10.
        for (int i = 1; i <= 25; i++)
        {
            ps.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            rig.rt.Frame(1f / 60f);
        }
        Assert.Equal(10, ps.particleCount);
        // Sorted, so the test does not depend on the order in which the system stores its
        // particles.
        var xs = ParticleRig.Positions(ps).Select(p => p.X).OrderBy(x => x).ToArray();
        // Births lie 0.25 apart although the object moves 0.1 per frame. The first belongs at
        // 0.25, between the frame positions 0.2 and 0.3, so emitting at the object's current place
        // would fail here.
        for (int i = 0; i < xs.Length; i++) Assert.Equal(0.25f * (i + 1), xs[i], 3);
    }

    [Fact]
    public void MaxParticles_CapsEveryKindOfEmission()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p =>
        {
            p.main.maxParticles = 20;
            p.emission.rateOverTime = 100f;
            p.emission.bursts.Add(new ParticleBurst { time = 0f, count = 50 });
        });
        // Fills the system to its cap before the first frame. The burst of 50 and the rate of 100
        // per second then find no room during the run, since none of the 20 dies within it.
        ps.Emit(50);
        Assert.Equal(20, ps.particleCount);
        rig.Run(1f);
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Particles_DieAfterTheirLifetime_AndAOneCycleSystemThenStopsPlaying()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p =>
        {
            // Each particle gets a lifetime between 0.4 and 0.5 s, and the two runs below stop on
            // either side of that range.
            p.main.startLifetime = new FloatRange(0.4f, 0.5f);
            p.main.duration = 0.25f;
            p.main.looping = false;
            p.emission.bursts.Add(new ParticleBurst { time = 0f, count = 10 });
        });
        // 0.35 s is past the 0.25 s duration but short of the shortest lifetime: emission has
        // ended, yet the system still counts as playing because particles are alive.
        rig.Run(0.35f);
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        // 0.55 s in total is past the longest lifetime. With the last particle gone, the system
        // goes from playing to stopped by itself.
        rig.Run(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_LetsLiveParticlesFinish_ClearingStopRemovesThem_AndBothReachChildren()
    {
        using var rig = new ParticleRig();
        var parent = rig.Make(p => p.emission.rateOverTime = 60f, "parent");
        var child = rig.Make(p => p.emission.rateOverTime = 60f, "child");
        child.transform.SetParent(parent.transform, false);
        rig.Run(0.5f);
        // Called on the parent alone; the child's flags and count below show that the call reaches
        // it too.
        parent.Stop();
        // With 100 s lifetimes no particle can expire in the next half second, so an unchanged
        // count means that emission ended and that nothing was cleared.
        int before = child.particleCount;
        rig.Run(0.5f);
        Assert.False(child.isEmitting);
        Assert.Equal(before, child.particleCount);

        parent.Play();
        rig.Run(0.1f);
        Assert.True(child.isEmitting);
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // Counts cannot be negative, so a zero sum means both systems are empty. No frame runs in
        // between: the clearing is immediate.
        Assert.Equal(0, parent.particleCount + child.particleCount);
    }

    [Fact]
    public void TimeScaleZero_FreezesParticles()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p => { p.emission.rateOverTime = 30f; p.main.gravityModifier = 1f; });
        rig.Run(0.5f);
        // Positions copies into a new array, so the later comparison is not between one live
        // buffer and itself.
        var before = ParticleRig.Positions(ps);
        Time.timeScale = 0f;
        // The frames still pass a dt of 1/60 each; only the time scale holds the particles back.
        rig.Run(0.5f);
        Assert.Equal(before, ParticleRig.Positions(ps));
        // The scale is static and does not belong to the particle system, so the test puts it back
        // itself.
        Time.timeScale = 1f;
    }

    [Fact]
    public void LocalParticles_FollowTheObject_WorldParticlesStayBehind()
    {
        using var rig = new ParticleRig();
        // With zero speed and no shape, a particle's stored position changes only if the system
        // itself moves it.
        ParticleSystem Still(ParticleSimulationSpace space) => rig.Make(p =>
        {
            p.main.simulationSpace = space;
            p.main.startSpeed = 0f;
            p.shape.enabled = false;
            p.main.playOnAwake = false;
        });
        var local = Still(ParticleSimulationSpace.Local);
        var world = Still(ParticleSimulationSpace.World);
        local.Emit(1);
        world.Emit(1);
        // Moved after both emissions, so each particle was born while its object stood at the
        // origin.
        local.transform.position = world.transform.position = new Vector3(3f, 0f, 0f);
        rig.rt.Frame(1f / 60f);
        Assert.Equal(0f, local.particles[0].position.X, 4);   // its own space: drawn at the object
        Assert.Equal(0f, world.particles[0].position.X, 4);   // the world: left at the origin
        Assert.Equal(3f, local.transform.position.X, 4);
    }

    [Fact]
    public void Gravity_AndDamping_ShapeTheVelocity()
    {
        using var rig = new ParticleRig();
        // The shape may stay on here: with zero start speed, the direction it picks adds nothing
        // to the velocity.
        var falling = rig.Make(p => { p.main.startSpeed = 0f; p.main.gravityModifier = 1f; p.main.playOnAwake = false; });
        var braking = rig.Make(p => { p.main.startSpeed = 10f; p.velocity.damping = 2f; p.shape.enabled = false; p.main.playOnAwake = false; });
        falling.Emit(1);
        braking.Emit(1);
        rig.Run(1f);
        Assert.Equal(-ParticleSystem.Gravity, falling.particles[0].velocity.Y, 2);
        // Damping has to be a true exponential: 10 × e^-2 is 1.35, while multiplying by (1 - 2/60)
        // in each of 60 frames would give 1.31 and fail at two decimals.
        Assert.Equal(10f * MathF.Exp(-2f), braking.particles[0].velocity.Y, 2);
    }

    [Fact]
    public void SameSeed_ReplaysTheSameParticles()
    {
        using var rig = new ParticleRig();
        // Make turns automatic seeding off and gives both systems the same seed, so their random
        // draws should match one for one.
        var a = rig.Make(p => p.emission.rateOverTime = 40f);
        var b = rig.Make(p => p.emission.rateOverTime = 40f);
        rig.Run(0.5f);
        Assert.Equal(ParticleRig.Positions(a), ParticleRig.Positions(b));
        Assert.Equal(20, a.particleCount);
        // Guards against an empty success: two systems with every particle on one spot would also
        // compare equal.
        Assert.True(ParticleRig.Positions(a).Distinct().Count() > 10);
    }

    [Fact]
    public void Instantiate_CopiesTheSettings_AndEachCopyPlaysItsOwnParticles()
    {
        using var rig = new ParticleRig();
        var template = GameObject.CreateTemplate("Explosion");
        var ps = template.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 10f;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst { time = 0f, count = 12 });
        var a = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        var b = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // Edited in place on one copy. The counts below show that neither the other copy nor the
        // template shares this burst object.
        b.emission.bursts[0].count = 3;
        rig.rt.Frame(1f / 60f);
        Assert.Equal(12, a.particleCount);
        Assert.Equal(3, b.particleCount);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(12, ps.emission.bursts[0].count);

        a.gameObject.SetActive(false); // back to the pool: cleared; out again: plays afresh
        Assert.Equal(0, a.particleCount);
        a.gameObject.SetActive(true);
        rig.rt.Frame(1f / 60f);
        Assert.Equal(12, a.particleCount);
    }
    [Fact]
    public void Restarting_a_pooled_effect_allocates_nothing()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p => p.emission.bursts.Add(new ParticleBurst { count = 5 }));
        var go = ps.gameObject;
        rig.Run(0.1f);
        // One full round of switching and restarting before measuring, so that first-use costs are
        // not counted.
        go.SetActive(false);
        go.SetActive(true);
        ps.Stop();
        ps.Play();
        // Counts this thread's allocations only. Over 20 rounds, even one small object per restart
        // makes the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            go.SetActive(false);
            go.SetActive(true); // plays on activation, as a pooled flash does
            ps.Stop();
            ps.Play();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
