using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Particles;

/// <summary>A running game with particle systems built inactive, set up, then switched on (so playOnAwake sees the set-up).</summary>
sealed class ParticleRig : IDisposable
{
    public readonly GameRuntime rt = new() { ThrowExceptions = true };

    /// <summary>A seeded system that emits nothing by itself unless the set-up says so, with long-lived particles.</summary>
    public ParticleSystem Make(Action<ParticleSystem>? setup = null, string name = "fx", bool withRenderer = false)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.useAutoRandomSeed = false;
        ps.randomSeed = 7;
        ps.main.startLifetime = 100f;
        ps.main.duration = 100f;
        ps.emission.rateOverTime = 0f;
        setup?.Invoke(ps);
        if (withRenderer) go.AddComponent<ParticleSystemRenderer>();
        go.SetActive(true);
        return ps;
    }

    /// <summary>Runs whole frames of dt until the given time has passed.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) rt.Frame(dt);
    }

    public static Vector2[] Positions(ParticleSystem ps)
    {
        var list = new Vector2[ps.particleCount];
        for (int i = 0; i < list.Length; i++) list[i] = ps.particles[i].position;
        return list;
    }

    public void Dispose() => rt.Dispose();
}
