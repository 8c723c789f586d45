namespace Titans.Engine;

/// <summary>A service the frame loop runs at fixed points (the UI, physics, animation, particles, rendering, audio).</summary>
/// <remarks>The runtime makes every system once, when it is created, and runs them in that order in each phase; a system
/// is handed the frame's times rather than reading <see cref="Time"/>, which the physics steps change under it.</remarks>
public abstract class EngineSystem
{
    /// <summary>Before the physics steps: pointer events go to the UI here, so ticks see them in the same frame.</summary>
    public virtual void BeforeFrame(in FrameTimes time) { }

    /// <summary>One physics step of <paramref name="dt"/> game seconds, after every FixedUpdate of that step; contact
    /// callbacks are delivered here.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After Update, routines and delayed calls, before LateUpdate (animation and particles).</summary>
    public virtual void AfterUpdate(in FrameTimes time) { }

    /// <summary>After LateUpdate, before drawing.</summary>
    public virtual void AfterLateUpdate(in FrameTimes time) { }

    /// <summary>After drawing and end-of-frame routines, before deferred destruction.</summary>
    public virtual void EndOfFrame(in FrameTimes time) { }

    /// <summary>The scene is about to be unloaded.</summary>
    public virtual void SceneUnloading(Scene scene) { }

    /// <summary>The runtime is shutting down.</summary>
    public virtual void Shutdown() { }
}
