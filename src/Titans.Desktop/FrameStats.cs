namespace Titans.Desktop;

/// <summary>Per-frame measurements for --bench, reported as medians (one "name: value unit" line each).</summary>
public sealed class FrameStats
{
    readonly double[] update, draw, physics;
    readonly long[] allocated;
    readonly int[] drawCalls;
    int count;

    /// <summary>Room for a number of frames.</summary>
    public FrameStats(int frames)
    {
        update = new double[frames];
        draw = new double[frames];
        physics = new double[frames];
        allocated = new long[frames];
        drawCalls = new int[frames];
    }

    /// <summary>True once every frame slot is filled.</summary>
    public bool Full => count == update.Length;

    /// <summary>Records one frame.</summary>
    public void Add(double updateMs, double drawMs, double physicsMs, int calls, long bytes)
    {
        if (Full) return;
        update[count] = updateMs;
        draw[count] = drawMs;
        physics[count] = physicsMs;
        drawCalls[count] = calls;
        allocated[count] = bytes;
        count++;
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
        }
        yield return $"allocated per frame: {Median(allocated)} B";
        yield return $"allocated per frame max: {Max(allocated)} B";
    }

    double Median(double[] a) { var s = a[..count]; Array.Sort(s); return count == 0 ? 0 : s[count / 2]; }
    long Median(long[] a) { var s = a[..count]; Array.Sort(s); return count == 0 ? 0 : s[count / 2]; }
    int Median(int[] a) { var s = a[..count]; Array.Sort(s); return count == 0 ? 0 : s[count / 2]; }
    long Max(long[] a) { long m = 0; for (int i = 0; i < count; i++) m = Math.Max(m, a[i]); return m; }
}
