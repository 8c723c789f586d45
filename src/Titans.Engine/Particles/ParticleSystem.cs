using Microsoft.Xna.Framework;
using Titans.Engine.Animation;
using Titans.Engine.Particles;

namespace Titans.Engine;

/// <summary>Emits and moves particles: sparks, smoke, dust, thruster flames, explosions. Drawn by a
/// <see cref="ParticleSystemRenderer"/> on the same object.</summary>
/// <remarks>
/// Particles are structs in an array sized to <c>main.maxParticles</c> (dead ones are swapped out), so a running system
/// allocates nothing. A system plays when its object becomes active if <c>main.playOnAwake</c> is set, and is stopped and
/// cleared when its object is deactivated (pooled effects start fresh). Set <see cref="useAutoRandomSeed"/> off to replay
/// the same particles from <see cref="randomSeed"/> on every Play.
/// </remarks>
public sealed partial class ParticleSystem : Component, IActiveSetMember
{
    /// <summary>Cycle and start values.</summary>
    public ParticleMainModule main = new();
    /// <summary>Rate over time, over distance, and bursts.</summary>
    public ParticleEmissionModule emission = new();
    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShapeModule shape = new();
    /// <summary>Colour gradient over life.</summary>
    public ParticleColorOverLifetime colorOverLifetime = new();
    /// <summary>Size factor over life.</summary>
    public ParticleSizeOverLifetime sizeOverLifetime = new();
    /// <summary>Acceleration, damping and spin.</summary>
    public ParticleVelocityModule velocity = new();
    /// <summary>Seed used on every Play when <see cref="useAutoRandomSeed"/> is off.</summary>
    public uint randomSeed;
    /// <summary>A fresh seed for every system (on by default).</summary>
    public bool useAutoRandomSeed = true;

    /// <summary>World gravity before <c>gravityModifier</c>, units per second squared.</summary>
    public const float Gravity = 9.81f;

    Particle[] buffer = Array.Empty<Particle>();
    int count;
    ParticleRandom random;
    bool seeded, playing, emitting, paused;
    float cycleTime, delayLeft;
    double timeCarry, distanceCarry;
    Vector2 lastWorldPosition;
    Bounds2D simulationBounds = Bounds2D.Empty;
    float largestSize, largestSpeedSquared;
    ParticleUpdateSystem? system;

    static uint autoSeeds = 0x2545F491u;
    static readonly List<ParticleSystem> family = new();

    int IActiveSetMember.ActiveSlot { get; set; } = -1;

    // ---- state --------------------------------------------------------------------------------

    /// <summary>True from Play until Stop, or until a one-cycle system has emitted and its last particle died.</summary>
    public bool isPlaying => playing && !paused;
    /// <summary>True while playing inside its emission cycles.</summary>
    public bool isEmitting => playing && emitting && !paused;
    /// <summary>True while paused.</summary>
    public bool isPaused => paused;
    /// <summary>True when not playing and no particle is left.</summary>
    public bool isStopped => !playing && count == 0;
    /// <summary>Live particles.</summary>
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;
    /// <summary>The live particles, read-only (valid until the next update or emission).</summary>
    public ReadOnlySpan<Particle> particles => new(buffer, 0, count);
    /// <summary>Where the particles are, in simulation space, grown by the largest particle.</summary>
    internal Bounds2D SimulationBounds => simulationBounds;
    /// <summary>The largest start size among live particles.</summary>
    internal float LargestSize => largestSize;
    /// <summary>The largest speed among live particles at the last update.</summary>
    internal float LargestSpeed => MathF.Sqrt(largestSpeedSquared);

    /// <summary>Copies the live particles into a buffer; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(count, destination.Length);
        new ReadOnlySpan<Particle>(buffer, 0, n).CopyTo(destination);
        return n;
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        system = ParticleUpdateSystem.Get();
        system.Add(this);
        if (main.playOnAwake)
        {
            ClearSelf();
            PlaySelf();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        system?.Remove(this);
        system = null;
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    // ---- control --------------------------------------------------------------------------------

    /// <summary>Starts emitting from the beginning of the cycle (a paused system resumes; a playing one carries on).</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        foreach (var ps in Family()) ps.PlaySelf();
    }

    /// <summary>Stops emitting; by default live particles play out.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (!withChildren) { StopSelf(stopBehavior); return; }
        foreach (var ps in Family()) ps.StopSelf(stopBehavior);
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { ClearSelf(); return; }
        foreach (var ps in Family()) ps.ClearSelf();
    }

    /// <summary>Freezes the particles and the cycle until Play.</summary>
    public void Pause(bool withChildren = true)
    {
        if (!withChildren) { paused = playing || count > 0; return; }
        foreach (var ps in Family()) ps.paused = ps.playing || ps.count > 0;
    }

    /// <summary>Emits particles now from the shape with the start settings, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureReady();
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < count && EmitOne(m, 0f, Vector2.Zero); i++) { }
    }

    List<ParticleSystem> Family()
    {
        gameObject.GetComponentsInChildren(family, includeInactive: true);
        return family;
    }

    void PlaySelf()
    {
        if (paused) { paused = false; return; }
        if (playing && emitting) return;
        Validate();
        EnsureReady();
        if (!useAutoRandomSeed) random = new ParticleRandom(randomSeed);
        playing = emitting = true;
        cycleTime = 0f;
        delayLeft = MathF.Max(0f, main.startDelay);
        timeCarry = distanceCarry = 0;
        lastWorldPosition = WorldPosition();
    }

    void StopSelf(ParticleSystemStopBehavior behavior)
    {
        playing = emitting = paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ClearSelf();
    }

    void ClearSelf()
    {
        count = 0;
        simulationBounds = Bounds2D.Empty;
        largestSize = largestSpeedSquared = 0f;
    }

    void EnsureReady()
    {
        int cap = Math.Max(0, main.maxParticles);
        if (buffer.Length != cap)
        {
            var grown = new Particle[cap];
            count = Math.Min(count, cap);
            Array.Copy(buffer, grown, count);
            buffer = grown;
        }
        if (!seeded)
        {
            seeded = true;
            random = new ParticleRandom(useAutoRandomSeed ? (autoSeeds = autoSeeds * 747796405u + 2891336453u) : randomSeed);
        }
    }

    // The owner's name is put together only when a setting is wrong: systems start often (every pooled effect).
    string Where() => $"particle system on '{(Owner is null ? "(detached)" : gameObject.Path)}'";

    void Validate()
    {
        if (!(main.duration > 0f)) throw new InvalidOperationException($"{Where()}: main.duration must be above 0 seconds, got {main.duration}");
        if (main.maxParticles < 0) throw new InvalidOperationException($"{Where()}: main.maxParticles must be 0 or more, got {main.maxParticles}");
        if (!(main.startLifetime.min > 0f) || !(main.startLifetime.max > 0f)) throw new InvalidOperationException($"{Where()}: main.startLifetime must be above 0 seconds, got {main.startLifetime}");
        if (emission.rateOverTime < 0f || emission.rateOverDistance < 0f) throw new InvalidOperationException($"{Where()}: emission rates must be 0 or more");
        for (int i = 0; i < emission.bursts.Count; i++)
        {
            var b = emission.bursts[i] ?? throw new InvalidOperationException($"{Where()}: emission.bursts[{i}] is empty");
            if (b.count < 0 || b.cycles < 0) throw new InvalidOperationException($"{Where()}: emission.bursts[{i}] needs a count and cycles of 0 or more");
            if (b.cycles != 1 && !(b.interval > 0f)) throw new InvalidOperationException($"{Where()}: emission.bursts[{i}] repeats, so its interval must be above 0 seconds");
        }
    }
}
