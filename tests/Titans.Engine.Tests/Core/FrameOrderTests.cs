/*
 * Compares the systems that override each phase hook of EngineSystem with a hand-written table.
 * Record uses reflection to walk the hooks and, for each one, goes through the runtime's Systems
 * list; AssertOrder sets the result beside Expected and also pins the full list. One test does
 * this on a fresh runtime, the other after a scene has been filled and stepped. The hooks are not
 * called by the check itself, so it covers list order and overrides, not the moment at which a
 * hook runs.
 */
using System.Reflection;
using Microsoft.Xna.Framework;

namespace Titans.Engine.Tests.Core;

/// <summary>The engine's systems run in one documented order in every phase of the frame, whatever a scene holds and
/// whichever of its parts appears first.</summary>
public class FrameOrderTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    public void Dispose() => rt.Dispose();

    /// <summary>
    /// A phase without systems still needs its row, because AssertOrder compares phase names too: a
    /// new public virtual method on EngineSystem fails both tests until it is listed here.
    /// </summary>
    static readonly (string phase, string[] systems)[] Expected =
    {
        ("BeforeFrame", new[] { "UISystem" }),
        ("FixedStep", new[] { "PhysicsSystem" }),
        ("AfterUpdate", new[] { "UISystem", "AnimationSystem", "ParticleUpdateSystem" }),
        ("AfterLateUpdate", new[] { "UISystem", "RenderSystem" }),
        ("EndOfFrame", Array.Empty<string>()),
        ("SceneUnloading", new[] { "PhysicsSystem" }),
        ("Shutdown", new[] { "UISystem", "PhysicsSystem", "RenderSystem", "AudioMixerSystem" }),
    };

    // For each phase, the systems that take part in it (override its hook), in the order the runtime runs them.
    static List<(string phase, string[] systems)> Record(GameRuntime runtime)
    {
        var phases = new List<(string, string[])>();
        // DeclaredOnly keeps out virtual methods inherited from object, such as ToString, which
        // would otherwise count as phases.
        foreach (var hook in typeof(EngineSystem).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (!hook.IsVirtual) continue;
            var names = new List<string>();
            foreach (var s in runtime.Systems)
            {
                // The lookup finds the most derived version of the hook, so its DeclaringType is
                // EngineSystem only when no subclass overrides it.
                var m = s.GetType().GetMethod(hook.Name, hook.GetParameters().Select(p => p.ParameterType).ToArray())!;
                if (m.DeclaringType != typeof(EngineSystem)) names.Add(s.GetType().Name);
            }
            phases.Add((hook.Name, names.ToArray()));
        }
        return phases;
    }

    static void AssertOrder(GameRuntime runtime)
    {
        var recorded = Record(runtime);
        // Phase names are sorted on both sides because reflection promises no method order; only
        // the systems within a phase are compared in sequence.
        Assert.Equal(Expected.Select(e => e.phase).Order(), recorded.Select(r => r.phase).Order());
        foreach (var (phase, systems) in Expected)
            Assert.Equal(systems, recorded.Single(r => r.phase == phase).systems);
        Assert.Equal(new[] { "UISystem", "PhysicsSystem", "AnimationSystem", "ParticleUpdateSystem", "RenderSystem", "AudioMixerSystem" },
            runtime.Systems.Select(s => s.GetType().Name));
    }

    [Fact]
    public void Every_phase_runs_the_systems_in_the_documented_order_before_anything_exists()
    {
        AssertOrder(rt);
        Assert.Same(rt.Physics, PhysicsSystem.Current);
        Assert.Same(rt.Rendering, RenderSystem.Current);
        Assert.Same(rt.Animation, AnimationSystem.Current);
        Assert.Same(rt.Particles, ParticleUpdateSystem.Current);
    }

    [Fact]
    public void A_scene_whose_renderer_and_particles_come_before_its_bodies_and_UI_keeps_the_same_order()
    {
        var shape = new GameObject("Shape").AddComponent<SpriteRenderer>();
        new GameObject("Sparks").AddComponent<ParticleSystem>();
        var body = new GameObject("Crate");
        body.AddComponent<Rigidbody2D>();
        body.AddComponent<BoxCollider2D>();
        new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        new GameObject("EventSystem").AddComponent<EventSystem>();
        for (int i = 0; i < 5; i++) rt.Frame(1f / 60f);

        AssertOrder(rt);
        Assert.Equal(1, rt.Physics.BodyCount);
        Assert.Contains(shape, rt.Rendering.Renderers);
    }
}
