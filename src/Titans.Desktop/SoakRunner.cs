using System.Globalization;

namespace Titans.Desktop;

/// <summary>A long unattended run: random input at fixed 1/60 s frames with no window and no sound, printing the live
/// heap (after a full collection) and the live objects and routines after the first second, every ten minutes of game
/// time and at the end, so that anything the game keeps hold of over hours shows as a climbing figure.</summary>
public static class SoakRunner
{
    /// <summary>Game seconds between the heap figures printed along the way.</summary>
    public const int ReportEvery = 600;

    /// <summary>Plays <paramref name="seconds"/> of game time.</summary>
    public static void Run(GameSession session, int seconds)
    {
        var input = new SoakInput(seed: 13);
        DesktopInputSource source = input.Fill;
        long frames = (long)seconds * InputFramesPerSecond;
        using var audio = new Platform.DesktopAudio(silent: true);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long n = 1; n <= frames; n++)
        {
            session.Update(GameSession.FixedFrameTime, source);
            session.EndFrame(0, default);
            audio.Pump(GameSession.FixedFrameTime);
            // The start figure comes after the first second, once the level has made its pools and its Titan.
            if (n == Math.Min(frames, InputFramesPerSecond))
            {
                // The music and pictures made in the background belong to the start, however long they take here.
                Titans.Engine.BackgroundWork.WaitUntilIdle();
                Print("soak heap at start", LiveHeapMegabytes());
                PrintCounts(session, "start");
            }
            else if (n % (ReportEvery * InputFramesPerSecond) == 0 && n < frames)
            {
                string at = string.Create(CultureInfo.InvariantCulture, $"{n / InputFramesPerSecond} s");
                Print("soak heap at " + at, LiveHeapMegabytes());
                PrintCounts(session, at);
            }
        }
        Print("soak heap at end", LiveHeapMegabytes());
        PrintCounts(session, "end");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak frames per second: {frames / clock.Elapsed.TotalSeconds:F0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak game time: {seconds} s"));
        session.Report(drew: false);
    }

    const int InputFramesPerSecond = 60;

    /// <summary>The bytes still reachable after a full, compacting, blocking collection, in megabytes.</summary>
    public static double LiveHeapMegabytes()
    {
        // Large buffers (sounds, meshes) are compacted too, so free gaps between them do not count as kept.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
    }

    // Objects and routines alive: a count that climbs with the heap names what is being kept.
    static void PrintCounts(GameSession session, string at)
    {
        int objects = 0;
        foreach (var _ in session.Runtime.AllObjects()) objects++;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak objects at {at}: {objects}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak routines at {at}: {session.Runtime.RoutineCount}"));
    }

    static void Print(string name, double megabytes) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {megabytes:F1} MB"));
}
