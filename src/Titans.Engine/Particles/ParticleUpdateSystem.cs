using Titans.Engine.Animation;

namespace Titans.Engine;

/// <summary>Moves every enabled particle system after Update (with the animators), on game time, or real time for
/// systems that ask for it; at a time scale of 0 game-time systems stand still.</summary>
public sealed class ParticleUpdateSystem : EngineSystem
{
    readonly ActiveSet<ParticleSystem> systems = new();

    internal ParticleUpdateSystem() { }

    /// <summary>The running game's particle system updater, or null when no game is running.</summary>
    public static ParticleUpdateSystem? Current => GameRuntime.Current?.Particles;

    /// <summary>The running game's particle system updater (a game must be running).</summary>
    public static ParticleUpdateSystem Get() => GameRuntime.Require().Particles;

    /// <summary>Number of enabled particle systems.</summary>
    public int Count => systems.Count;

    internal void Add(ParticleSystem ps) => systems.Add(ps);
    internal void Remove(ParticleSystem ps) => systems.Remove(ps);

    /// <inheritdoc/>
    public override void AfterUpdate(in FrameTimes time)
    {
        float scaled = time.deltaTime, unscaled = time.unscaledDeltaTime;
        systems.BeginWalk();
        try
        {
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems.At(i);
                if (ps is null) continue;
                var m = ps.main;
                float dt = (m.useUnscaledTime ? unscaled : scaled) * m.simulationSpeed;
                if (dt > 0f) ps.Step(dt);
            }
        }
        finally { systems.EndWalk(); }
    }
}
