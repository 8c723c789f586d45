namespace Titans.Engine;

/// <summary>The running game: the frame loop over the engine's systems, the components' lives, the loaded scenes and
/// the scene queries. One per process.</summary>
/// <remarks>
/// Frame order (<see cref="Update"/> then the host draws, then <see cref="EndFrame"/>):
/// first frames (Start) of components enabled before this frame; pointer events (systems' BeforeFrame);
/// fixed steps of 0.02 s scaled by the time scale, at most <see cref="MaxFixedStepsPerFrame"/> (the backlog after a
/// hitch is dropped), each FixedUpdate, then the physics step with its contact callbacks, then fixed-step routines;
/// Update; routines; delayed calls; animation (systems' AfterUpdate); LateUpdate; systems' AfterLateUpdate;
/// — drawing —; end-of-frame routines; systems' EndOfFrame; deferred destruction; a requested scene load.
/// Within each phase the systems run in the order they are made: UI, physics, animation, particles, rendering, audio.
/// </remarks>
public sealed class GameRuntime : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; the rest of a hitch is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Game time advances by at most this much in one frame.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>The runtime of this process, or null before one is made.</summary>
    public static GameRuntime? Current { get; private set; }

    internal static GameRuntime Require() => Current ?? throw new InvalidOperationException("no game is running (create a GameRuntime first)");

    /// <summary>The scenes of the build, in order.</summary>
    public SceneRegistry Registry { get; } = new();

    /// <summary>When true, an exception in a callback is rethrown after it is logged (tests); otherwise the game goes on.</summary>
    public bool ThrowExceptions { get; set; }

    /// <summary>Number of exceptions caught in callbacks so far.</summary>
    public int ExceptionCount { get; private set; }

    internal readonly RoutineScheduler Routines;
    internal readonly DelayedCalls DelayedCalls;
    internal readonly SceneQueries Queries;
    internal readonly Lifecycle Lifecycle;
    internal readonly SceneLoader Scenes;

    readonly EngineSystem[] systems;

    /// <summary>The UI system (layouts, pointer routing).</summary>
    internal UISystem UI { get; }

    /// <summary>The 2D physics world.</summary>
    public PhysicsSystem Physics { get; }

    /// <summary>The animators' updater.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>The particle systems' updater.</summary>
    public ParticleUpdateSystem Particles { get; }

    /// <summary>Renderers, cameras and visibility.</summary>
    public RenderSystem Rendering { get; }

    /// <summary>The audio's place in the frame.</summary>
    public AudioMixerSystem Audio { get; }

    double fixedAccumulator;

    /// <summary>The scene new objects go into.</summary>
    public Scene? ActiveScene => Scenes.ActiveScene;

    internal Scene? ActiveSceneForNewObjects => Scenes.ActiveScene;

    /// <summary>Starts a game with an empty scene named "Untitled"; replaces any earlier runtime of this process.</summary>
    public GameRuntime()
    {
        Current?.Dispose();
        Current = this;
        Time.Reset();
        SceneManager.ClearEvents();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        var loadedScenes = new List<Scene>();
        Queries = new SceneQueries(loadedScenes);
        Lifecycle = new Lifecycle(this, Queries);
        Scenes = new SceneLoader(this, Lifecycle, loadedScenes);
        // Every system exists from the start, in the frame order of each phase, whatever a scene holds.
        UI = new UISystem();
        Physics = new PhysicsSystem(this);
        Animation = new AnimationSystem();
        Particles = new ParticleUpdateSystem();
        Rendering = new RenderSystem();
        Audio = new AudioMixerSystem();
        systems = new EngineSystem[] { UI, Physics, Animation, Particles, Rendering, Audio };
    }

    /// <summary>The engine's systems in the order every phase runs them.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>The system of a type, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < systems.Length; i++) if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>The loaded scenes (the survivors' scene first).</summary>
    public IReadOnlyList<Scene> LoadedScenes => Scenes.Loaded;

    /// <summary>Milliseconds spent in the physics steps of the last frame (for the bench).</summary>
    public double LastPhysicsMs { get; private set; }

    /// <summary>Milliseconds the last scene unload took (for the bench).</summary>
    public double LastUnloadMs => Scenes.LastUnloadMs;

    /// <summary>Number of running routines (for the bench and tests).</summary>
    public int RoutineCount => Routines.Count;

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs a whole frame of <paramref name="realDeltaTime"/> seconds with nothing drawn (tests, headless runs).</summary>
    public void Frame(float realDeltaTime)
    {
        Update(realDeltaTime);
        EndFrame();
    }

    FrameTimes times;

    /// <summary>Runs the frame up to drawing.</summary>
    public void Update(float realDeltaTime)
    {
        if (realDeltaTime < 0f || float.IsNaN(realDeltaTime)) realDeltaTime = 0f;
        Time.frameCount++;
        Time.unscaledDeltaTime = realDeltaTime;
        Time.unscaledTimeD += realDeltaTime;
        float scaled = Math.Min(realDeltaTime, MaxDeltaTime) * Time.timeScale;
        Time.deltaTime = scaled;
        Time.timeD += scaled;
        times = new FrameTimes(scaled, realDeltaTime, Time.timeD, Time.unscaledTimeD, Time.frameCount);

        Lifecycle.RunStarts();
        for (int i = 0; i < systems.Length; i++) systems[i].BeforeFrame(times);
        RunFixedSteps(scaled);

        Lifecycle.TickUpdate();
        Routines.RunUpdatePhase();
        DelayedCalls.Run();
        Lifecycle.QueueTimedDestroys(Time.timeD);
        for (int i = 0; i < systems.Length; i++) systems[i].AfterUpdate(times);
        Lifecycle.TickLate();
        for (int i = 0; i < systems.Length; i++) systems[i].AfterLateUpdate(times);
    }

    /// <summary>Finishes the frame after drawing: end-of-frame routines, destruction, scene loads.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        for (int i = 0; i < systems.Length; i++) systems[i].EndOfFrame(times);
        Lifecycle.FlushDestroyQueue();
        Scenes.Advance();
        Lifecycle.CompactTickLists();
    }

    void RunFixedSteps(float scaled)
    {
        physicsTicks = 0;
        try { StepFixed(scaled); }
        finally { LastPhysicsMs = physicsTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency; }
    }

    long physicsTicks;

    void StepFixed(float scaled)
    {
        if (Time.timeScale <= 0f) return;
        fixedAccumulator += scaled;
        int steps = 0;
        // A small tolerance keeps 0.02 s frames from drifting to an extra or a missing step.
        while (fixedAccumulator >= Time.FixedStep - 1e-6)
        {
            if (steps == MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            fixedAccumulator -= Time.FixedStep;
            steps++;
            Time.fixedTimeD += Time.FixedStep;
            // Components read the step as their frame time inside a physics tick; systems are handed it.
            Time.inFixedTimeStep = true;
            Time.deltaTime = Time.FixedStep;
            try
            {
                Lifecycle.TickFixed();
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                for (int i = 0; i < systems.Length; i++) systems[i].FixedStep(Time.FixedStep);
                physicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
                Routines.RunFixedStep();
            }
            finally
            {
                Time.inFixedTimeStep = false;
                Time.deltaTime = times.deltaTime;
            }
        }
    }

    /// <summary>Logs an exception from a callback with its place; rethrows when <see cref="ThrowExceptions"/> is set.</summary>
    internal void Report(Exception e, Component c, string where)
    {
        ExceptionCount++;
        string path = c.Owner is null ? "(detached)" : c.gameObject.Path;
        Log.Error($"{where} of {c.GetType().Name} on '{path}' failed: {e}");
        if (ThrowExceptions) throw new CallbackException($"{where} of {c.GetType().Name} on '{path}' failed: {e.Message}", e);
    }

    internal void SceneUnloading(Scene old)
    {
        for (int i = 0; i < systems.Length; i++) systems[i].SceneUnloading(old);
    }

    // ---- the components' lives (see Lifecycle) -------------------------------------------------

    internal void OnRootCreated(GameObject go) => Lifecycle.OnRootCreated(go);
    internal void RefreshActivation(GameObject go) => Lifecycle.RefreshActivation(go);
    internal void ActivateComponent(Component c) => Lifecycle.ActivateComponent(c);
    internal void OnEnabledChanged(Component c) => Lifecycle.OnEnabledChanged(c);
    internal void Destroy(EngineObject obj, float delay) => Lifecycle.Destroy(obj, delay);

    // ---- scenes (see SceneLoader) ------------------------------------------------------------

    internal void Adopt(GameObject copy, Transform? parent, bool worldPositionStays) => Scenes.Adopt(copy, parent, worldPositionStays);
    internal void MarkSurvivor(GameObject root) => Scenes.MarkSurvivor(root);
    internal AsyncOperation RequestLoad(int buildIndex, int frames) => Scenes.RequestLoad(buildIndex, frames);

    /// <summary>Replaces the current scene with the one at a build index right now (the host's first scene, tests).</summary>
    public Scene LoadNow(int buildIndex) => Scenes.LoadNow(buildIndex);

    /// <summary>Loads a scene by name right now.</summary>
    public Scene LoadNow(string name)
    {
        int i = Registry.IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}' in the build");
        return LoadNow(i);
    }

    // ---- finding (see SceneQueries) -----------------------------------------------------------

    internal GameObject? FindByName(string nameOrPath) => Queries.FindByName(nameOrPath);
    internal GameObject? FindByTag(string tag) => Queries.FindByTag(tag);
    internal void FindAllByTag(string tag, List<GameObject> results) => Queries.FindAllByTag(tag, results);
    internal T? FindComponentOfType<T>(bool includeInactive) where T : Component => Queries.FindComponentOfType<T>(includeInactive);
    internal void FindComponentsOfType<T>(List<T> results, bool includeInactive) where T : Component => Queries.FindComponentsOfType(results, includeInactive);

    /// <summary>Every live object (active or not) in the loaded scenes, depth first; for tools and tests.</summary>
    public IEnumerable<GameObject> AllObjects() => Queries.AllObjects();

    /// <summary>Ends the game: destroys every scene and clears the runtime of this process.</summary>
    public void Dispose()
    {
        if (Current != this) return;
        foreach (var s in systems) s.Shutdown();
        Scenes.DestroyAll();
        Routines.Clear();
        DelayedCalls.Clear();
        Current = null;
    }
}

/// <summary>An exception thrown inside a component callback, rethrown with the component's place when tests ask for it.</summary>
public sealed class CallbackException : Exception
{
    /// <summary>Wraps the original exception.</summary>
    public CallbackException(string message, Exception inner) : base(message, inner) { }
}
