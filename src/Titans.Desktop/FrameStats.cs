namespace Titans.Desktop;

/// <summary>Per-frame measurements for --bench, reported as medians (one "name: value unit" line each), with the
/// run's start-up figures and the garbage collections that happened while the frames were measured.</summary>
public sealed class FrameStats
{
    readonly double[] update, draw, physics;
    readonly long[] allocated;
    readonly int[] drawCalls, commands, triangles;
    readonly int[] collectionsAtStart = new int[3];
    readonly int[] collections = new int[3];
    int count;

    /// <summary>Room for a number of frames.</summary>
    public FrameStats(int frames)
    {
        update = new double[frames];
        draw = new double[frames];
        physics = new double[frames];
        allocated = new long[frames];
        drawCalls = new int[frames];
        commands = new int[frames];
        triangles = new int[frames];
    }

    /// <summary>True once every frame slot is filled.</summary>
    public bool Full => count == update.Length;

    /// <summary>Building the start scene, in milliseconds (negative when unknown).</summary>
    public double sceneLoadMs = -1;

    /// <summary>From the process's start to the end of its first drawn (or run) frame, in milliseconds (negative when unknown).</summary>
    public double startToFirstFrameMs = -1;

    /// <summary>The first frame's update time, in milliseconds (the objects' first-frame starts run in it).</summary>
    public double firstFrameUpdateMs = -1;

    /// <summary>Records one frame.</summary>
    public void Add(double updateMs, double drawMs, double physicsMs, in DrawFigures figures, long bytes)
    {
        if (Full) return;
        if (count == 0)
            for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        update[count] = updateMs;
        draw[count] = drawMs;
        physics[count] = physicsMs;
        drawCalls[count] = figures.drawCalls;
        commands[count] = figures.commands;
        triangles[count] = figures.triangles;
        allocated[count] = bytes;
        count++;
        if (Full)
            for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - collectionsAtStart[g];
    }

    /// <summary>The report lines.</summary>
    public IEnumerable<string> Report(int objects, int routines, bool drew)
    {
        yield return $"frames measured: {count}";
        yield return $"objects: {objects}";
        yield return $"routines: {routines}";
        yield return $"update time: {Median(update):F3} ms";
        yield return $"physics time: {Median(physics):F3} ms";
        if (drew)
        {
            yield return $"draw time: {Median(draw):F3} ms";
            yield return $"draw calls: {Median(drawCalls)}";
            yield return $"draw commands: {Median(commands)}";
            yield return $"triangles: {Median(triangles)}";
        }
        yield return $"allocated per frame: {Median(allocated)} B";
        yield return $"allocated per frame max: {Max(allocated)} B";
        yield return $"garbage collections: {collections[0]} gen0, {collections[1]} gen1, {collections[2]} gen2";
        if (sceneLoadMs >= 0) yield return $"scene load time: {sceneLoadMs:F1} ms";
        if (firstFrameUpdateMs >= 0) yield return $"first frame update time: {firstFrameUpdateMs:F1} ms";
        if (startToFirstFrameMs >= 0) yield return $"process start to first frame: {startToFirstFrameMs:F0} ms";
    }

    double Median(double[] a) { var s = a[..count]; Array.Sort(s); return count == 0 ? 0 : s[count / 2]; }
    long Median(long[] a) { var s = a[..count]; Array.Sort(s); return count == 0 ? 0 : s[count / 2]; }
    int Median(int[] a) { var s = a[..count]; Array.Sort(s); return count == 0 ? 0 : s[count / 2]; }
    long Max(long[] a) { long m = 0; for (int i = 0; i < count; i++) m = Math.Max(m, a[i]); return m; }
}

/// <summary>What one frame's drawing sent to the graphics device.</summary>
public readonly record struct DrawFigures(int drawCalls, int commands, int triangles);
