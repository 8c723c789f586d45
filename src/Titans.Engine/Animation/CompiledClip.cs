/*
 * Turns an AnimationClip into a checked form for playback. Build is the way in: it checks and
 * compiles each curve, checks each event, settles the length from both, and then sorts the events
 * with their arguments in step. The first mistake found stops the build with an
 * InvalidOperationException that names the clip.
 */
namespace Titans.Engine.Animation;

/// <summary>A checked clip: curves ready to sample, events sorted by time with their arguments boxed once.</summary>
internal sealed class CompiledClip
{
    /// <summary>Shortest length a clip plays with, so normalised time stays defined for a one-key pose.</summary>
    public const float MinLength = 1f / 60f;

    public readonly AnimationClip source;
    public readonly float length;
    public readonly CompiledCurve[] curves;
    public readonly AnimationEvent[] events;
    /// <summary>
    /// Parallel to events: entry i is the argument of events[i], or null when its kind is not Int,
    /// Float or String.
    /// </summary>
    public readonly object?[] eventArguments;

    CompiledClip(AnimationClip source, float length, CompiledCurve[] curves, AnimationEvent[] events, object?[] args)
    {
        this.source = source;
        this.length = length;
        this.curves = curves;
        this.events = events;
        eventArguments = args;
    }

    public static CompiledClip Build(AnimationClip clip)
    {
        string name = clip.name;
        if (!float.IsFinite(clip.length) || clip.length < 0f)
            throw new InvalidOperationException($"animation clip '{name}': length must be 0 or more seconds, got {clip.length}");

        var curves = new CompiledCurve[clip.curves.Count];
        float end = 0f;
        for (int i = 0; i < curves.Length; i++)
        {
            var c = clip.curves[i] ?? throw new InvalidOperationException($"animation clip '{name}': curve {i} is empty");
            // Must come before the curve is compiled, because the error texts of CompiledCurve
            // read path.Length and would fail on a null path.
            CheckTarget(c, name, i);
            curves[i] = new CompiledCurve(c, name);
            end = MathF.Max(end, curves[i].LastTime);
        }

        var events = new AnimationEvent[clip.events.Count];
        for (int i = 0; i < events.Length; i++)
        {
            var e = clip.events[i] ?? throw new InvalidOperationException($"animation clip '{name}': event {i} is empty");
            if (string.IsNullOrEmpty(e.functionName)) throw new InvalidOperationException($"animation clip '{name}': event {i} at {e.time} s names no method");
            if (!float.IsFinite(e.time) || e.time < 0f) throw new InvalidOperationException($"animation clip '{name}': event '{e.functionName}' has a bad time {e.time}");
            events[i] = e;
            end = MathF.Max(end, e.time);
        }
        // A length of 0 means "use the latest key or event": keys up to 0.8 s and an event at 1.2
        // s give 1.2 s, and a single key at 0 gives 0, which the next line raises to MinLength. A
        // length above 0 wins even when keys lie beyond it, but an event beyond it is rejected
        // below.
        float length = clip.length > 0f ? clip.length : end;
        length = MathF.Max(length, MinLength);
        foreach (var e in events)
            if (e.time > length) throw new InvalidOperationException($"animation clip '{name}': event '{e.functionName}' at {e.time} s is past the clip's length of {length} s");

        // Stable sort by time, so events at the same time fire in the order they were written.
        var order = new int[events.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Array.Sort is not stable by itself, so equal times are decided by the written index:
        // events at 0.5, 0.2 and 0.5 s give the order 1, 0, 2.
        Array.Sort(order, (a, b) => events[a].time != events[b].time ? events[a].time.CompareTo(events[b].time) : a.CompareTo(b));
        var sorted = new AnimationEvent[events.Length];
        var args = new object?[events.Length];
        for (int i = 0; i < order.Length; i++)
        {
            var e = events[order[i]];
            sorted[i] = e;
            args[i] = e.argument switch
            {
                AnimationEventArgument.Int => e.intParameter,
                AnimationEventArgument.Float => e.floatParameter,
                AnimationEventArgument.String => e.stringParameter,
                _ => null,
            };
        }
        return new CompiledClip(clip, length, curves, sorted, args);
    }

    /// <summary>
    /// Checks only what the clip itself can show; whether the path, component or field exists on an
    /// object is not tested here.
    /// </summary>
    static void CheckTarget(ClipCurve c, string clipName, int index)
    {
        if (c.path is null) throw new InvalidOperationException($"animation clip '{clipName}': curve {index} has no path (use \"\" for the animated object itself)");
        if (!Enum.IsDefined(c.property)) throw new InvalidOperationException($"animation clip '{clipName}': curve {index} has an unknown property {(int)c.property}");
        if ((c.property == AnimatedProperty.Enabled || c.property == AnimatedProperty.Field) && string.IsNullOrEmpty(c.component))
            throw new InvalidOperationException($"animation clip '{clipName}': curve {index} ({c.property}) names no component type");
        if (c.property == AnimatedProperty.Field && string.IsNullOrEmpty(c.field))
            throw new InvalidOperationException($"animation clip '{clipName}': curve {index} names no field of '{c.component}'");
    }
}
