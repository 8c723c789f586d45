namespace Titans.Engine;

/// <summary>A service the frame loop runs at fixed points (physics, the UI event system, animation, particles).</summary>
public abstract class EngineSystem
{
    /// <summary>Before the physics steps: pointer events go to the UI here, so ticks see them in the same frame.</summary>
    public virtual void BeforeFrame() { }

    /// <summary>One physics step, after every FixedUpdate of that step; contact callbacks are delivered here.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After Update, routines and delayed calls, before LateUpdate (animation and particles).</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, before drawing.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>After drawing and end-of-frame routines, before deferred destruction.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>The scene is about to be unloaded.</summary>
    public virtual void SceneUnloading(Scene scene) { }

    /// <summary>The runtime is shutting down.</summary>
    public virtual void Shutdown() { }
}
