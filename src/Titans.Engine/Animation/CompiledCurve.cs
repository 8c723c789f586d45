/*
 * Samples one animated value over time. The constructor checks the keys, copies them into arrays
 * and works out a slope for each key once; Evaluate then clamps at the ends, finds the segment by
 * binary search and blends its two keys by the first key's mode. Later edits to the source keys do
 * not reach the copies.
 */
namespace Titans.Engine.Animation;

/// <summary>A clip curve as parallel arrays with precomputed tangents, so sampling is a search and a formula.</summary>
internal sealed class CompiledCurve
{
    public readonly ClipCurve source;
    readonly float[] times;
    readonly float[] values;
    readonly float[] slopes;
    readonly KeyInterpolation[] modes;

    /// <summary>The value at the clip's start: the reference of additive layers.</summary>
    public readonly float startValue;

    public CompiledCurve(ClipCurve source, string clipName)
    {
        this.source = source;
        var keys = source.keys;
        int n = keys.Count;
        if (n == 0) throw new InvalidOperationException($"animation clip '{clipName}': curve {Describe(source)} has no keys");
        times = new float[n];
        values = new float[n];
        modes = new KeyInterpolation[n];
        for (int i = 0; i < n; i++)
        {
            var k = keys[i];
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value))
                throw new InvalidOperationException($"animation clip '{clipName}': curve {Describe(source)} key {i} is not a finite number");
            // Times must rise strictly: equal times would make the slope and blend formulas divide
            // by zero, and Segment needs sorted times.
            if (i > 0 && k.time <= times[i - 1])
                throw new InvalidOperationException($"animation clip '{clipName}': curve {Describe(source)} key {i} at {k.time} s is not after key {i - 1} at {times[i - 1]} s");
            times[i] = k.time;
            values[i] = k.value;
            modes[i] = k.interpolation;
        }
        slopes = AutoSlopes(times, values);
        startValue = values[0];
    }

    public float LastTime => times[^1];

    public static string Describe(ClipCurve c)
    {
        string target = c.path.Length == 0 ? "(self)" : "'" + c.path + "'";
        return c.property switch
        {
            AnimatedProperty.Field => $"{target} {c.component}.{c.field}",
            AnimatedProperty.Enabled => $"{target} {c.component}.enabled",
            _ => $"{target} {c.property}",
        };
    }

    // Catmull-Rom slopes, flattened at turning points and limited so a segment never overshoots its keys.
    static float[] AutoSlopes(float[] t, float[] v)
    {
        int n = t.Length;
        var m = new float[n];
        // The first and last keys keep slope 0, so a smooth curve starts and ends level.
        for (int i = 1; i < n - 1; i++)
        {
            float d0 = (v[i] - v[i - 1]) / (t[i] - t[i - 1]);
            float d1 = (v[i + 1] - v[i]) / (t[i + 1] - t[i]);
            if (d0 * d1 <= 0f) continue;
            float s = (v[i + 1] - v[i - 1]) / (t[i + 1] - t[i - 1]);
            // For values 0, 1, 10 at 0, 1, 2 s, d0 is 1, d1 is 9 and s is 5; the limit of 3 times
            // the smaller gives a slope of 3.
            float limit = 3f * MathF.Min(MathF.Abs(d0), MathF.Abs(d1));
            m[i] = MathF.CopySign(MathF.Min(MathF.Abs(s), limit), s);
        }
        return m;
    }

    /// <summary>The value at a time in seconds; before the first key and after the last the end values hold.</summary>
    public float Evaluate(float time)
    {
        int last = times.Length - 1;
        // These two exits also cover a curve with one key, and they leave Segment a time strictly
        // inside the keys, so i + 1 exists.
        if (time <= times[0]) return values[0];
        if (time >= times[last]) return values[last];
        int i = Segment(time);
        float t0 = times[i], t1 = times[i + 1];
        float v0 = values[i], v1 = values[i + 1];
        switch (modes[i])
        {
            case KeyInterpolation.Constant: return v0;
            case KeyInterpolation.Linear: return v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        // Any other mode is a cubic Hermite blend. Slopes are per second, so h scales them to the
        // segment. From 0 to 10 over 2 s with level ends, 0.5 s gives s = 0.25 and a value of
        // 1.5625, where Linear gives 2.5.
        float h = t1 - t0;
        float s = (time - t0) / h;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * v0 + (s3 - 2f * s2 + s) * h * slopes[i]
             + (-2f * s3 + 3f * s2) * v1 + (s3 - s2) * h * slopes[i + 1];
    }

    // The key index i with times[i] <= time < times[i + 1].
    int Segment(float time)
    {
        int lo = 0, hi = times.Length - 1;
        // Each step keeps times[lo] <= time < times[hi]. With times 0, 1, 2, 3 and time 1.5, lo
        // becomes 1, then hi becomes 2, and 1 is returned.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        return lo;
    }
}
