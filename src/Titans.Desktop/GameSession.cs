using System.Diagnostics;
using System.Globalization;
using Titans.Engine;
using Titans.Engine.Inputs;

namespace Titans.Desktop;

/// <summary>One run of the game as the host drives it: input for each frame (devices and/or a replay script),
/// the frame count, the bench figures and what to report when the run ends. Shared by the window and headless hosts.</summary>
public sealed class GameSession
{
    /// <summary>Frame time while a script, a frame count or the bench drives the run, so runs repeat exactly.</summary>
    public const float FixedFrameTime = (float)InputScriptPlayer.FrameTime;

    readonly HostOptions options;
    readonly InputScriptPlayer? script;
    readonly FrameStats? stats;
    readonly DumpTargets? dumps;
    InputFrame frame;
    long allocatedAtFrameStart;
    long updateStart;
    double updateMs;
    int framesRun;

    /// <summary>The running game.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>True once the run should end (frame count reached, script quit, bench done).</summary>
    public bool Finished { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun => framesRun;

    /// <summary>Starts a session on a booted runtime.</summary>
    public GameSession(GameRuntime runtime, HostOptions options)
    {
        Runtime = runtime;
        this.options = options;
        if (options.InputScript is not null) script = new InputScriptPlayer(InputScript.Load(options.InputScript));
        if (options.Bench) stats = new FrameStats(options.BenchFrames);
        if (options.Dump.Count > 0) dumps = new DumpTargets(options.Dump);
    }

    /// <summary>The frame time to run: fixed for automated runs, else the host's measured time.</summary>
    public float FrameTime(float measured) => options.Automated ? FixedFrameTime : measured;

    /// <summary>Starts a frame: takes the device state (or none), lays the script over it and runs the game up to drawing.</summary>
    public void Update(float dt, DesktopInputSource? devices)
    {
        frame = default; // devices and the script fill a fresh frame; nothing carries over
        if (devices is not null) devices(ref frame);
        script?.Apply(ref frame, framesRun * InputScriptPlayer.FrameTime);
        allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        updateStart = Stopwatch.GetTimestamp();
        Input.State.BeginFrame(frame, dt);
        Runtime.Update(dt);
        updateMs = Elapsed(updateStart);
    }

    /// <summary>Finishes the frame after drawing and records its figures.</summary>
    public void EndFrame(double drawMs, int drawCalls)
    {
        long t0 = Stopwatch.GetTimestamp();
        Runtime.EndFrame();
        updateMs += Elapsed(t0);
        framesRun++;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtFrameStart;
        if (stats is not null)
        {
            if (framesRun > options.BenchWarmup) stats.Add(updateMs, drawMs, Runtime.LastPhysicsMs, drawCalls, bytes);
            if (stats.Full) Finished = true;
        }
        dumps?.Track();
        if (options.Frames > 0 && framesRun >= options.Frames) Finished = true;
        if (script is not null && (script.QuitRequested || (script.IsFinished && options.Frames == 0 && stats is null))) Finished = true;
    }

    /// <summary>True when something other than a time limit ends the run (a frame count, a script, the bench).</summary>
    public bool IsBounded => options.Frames > 0 || script is not null || stats is not null;

    /// <summary>True when this frame is the last one (the screenshot is taken from it).</summary>
    public bool IsLastFrame => (options.Frames > 0 && framesRun + 1 >= options.Frames) || (script?.QuitRequested ?? false);

    /// <summary>Prints the bench figures and the requested object positions.</summary>
    public void Report(bool drew)
    {
        if (stats is not null)
        {
            int objects = 0;
            foreach (var _ in Runtime.AllObjects()) objects++;
            foreach (var line in stats.Report(objects, Runtime.RoutineCount, drew)) Console.WriteLine(line);
            foreach (var line in Titans.Game.Framework.SceneLoadTimer.BenchLines()) Console.WriteLine(line);
        }
        foreach (var name in options.Dump)
        {
            var go = dumps!.Find(name);
            if (go is null) { Console.WriteLine($"position of {name}: not found"); continue; }
            var p = go.transform.position;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"position of {name}: {p.X:F4} {p.Y:F4} {p.Z:F4}"));
        }
    }

    static double Elapsed(long start) => (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
}

/// <summary>Fills a frame's input from the real devices.</summary>
public delegate void DesktopInputSource(ref InputFrame frame);
