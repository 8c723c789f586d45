using Titans.Engine.Animation;

namespace Titans.Engine;

/// <summary>Moves every enabled particle system after Update (with the animators), on game time, or real time for
/// systems that ask for it; at a time scale of 0 game-time systems stand still.</summary>
public sealed class ParticleUpdateSystem : EngineSystem
{
    readonly ActiveSet<ParticleSystem> systems = new();

    /// <summary>The running game's particle system updater, added on first use.</summary>
    public static ParticleUpdateSystem Get()
    {
        var rt = GameRuntime.Require();
        return rt.GetSystem<ParticleUpdateSystem>() ?? rt.AddSystem(new ParticleUpdateSystem());
    }

    /// <summary>Number of enabled particle systems.</summary>
    public int Count => systems.Count;

    internal void Add(ParticleSystem ps) => systems.Add(ps);
    internal void Remove(ParticleSystem ps) => systems.Remove(ps);

    /// <inheritdoc/>
    public override void AfterUpdate()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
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
