namespace Titans.Engine.Animation;

/// <summary>Collects the events a state's playback passes in a frame, in time order, for sending after the pose is written.</summary>
internal sealed class EventQueue
{
    /// <summary>At most this many loops of one clip fire their events in a single frame (a sped-up animator).</summary>
    public const int MaxLoopsPerFrame = 64;

    readonly List<PendingEvent> pending = new(8);

    public int Count => pending.Count;
    public PendingEvent this[int i] => pending[i];
    public void Clear() => pending.Clear();

    /// <summary>Adds the events playback passed going from one state time to another (seconds, growing over loops):
    /// forwards those in [from, to), backwards those in (to, from], in the order they were passed. A one-shot state
    /// also fires an event at its very end, once, when forward playback reaches it.</summary>
    public void Collect(CompiledState state, double from, double to)
    {
        var clip = state.clip;
        if (clip is null || clip.events.Length == 0 || from == to) return;
        if (to > from) Forward(clip, state.loop, from, to);
        else Backward(clip, state.loop, from, to);
    }

    void Forward(CompiledClip clip, bool loop, double from, double to)
    {
        var events = clip.events;
        double length = clip.length;
        if (!loop)
        {
            if (from >= length) return;
            bool reachedEnd = to >= length;
            for (int i = 0; i < events.Length; i++)
            {
                double t = events[i].time;
                if (t >= from && (t < to || (reachedEnd && t <= length))) pending.Add(new PendingEvent(clip, i));
            }
            return;
        }
        // An event at the clip's very end belongs to the loop before, so start one loop early.
        long first = Math.Max(0L, (long)Math.Floor(from / length) - 1);
        long last = (long)Math.Floor(to / length);
        if (last - first >= MaxLoopsPerFrame) first = last - MaxLoopsPerFrame + 1;
        for (long k = first; k <= last; k++)
        {
            double start = k * length;
            for (int i = 0; i < events.Length; i++)
            {
                double t = start + events[i].time;
                if (t >= from && t < to) pending.Add(new PendingEvent(clip, i));
            }
        }
    }

    // Playing backwards (a walk cycle run in reverse): the loops are walked from the latest down.
    void Backward(CompiledClip clip, bool loop, double from, double to)
    {
        var events = clip.events;
        double length = clip.length;
        long top = loop ? (long)Math.Floor(from / length) : 0;
        long bottom = loop ? (long)Math.Floor(to / length) - 1 : 0;
        if (top - bottom >= MaxLoopsPerFrame) bottom = top - MaxLoopsPerFrame + 1;
        for (long k = top; k >= bottom; k--)
        {
            double start = k * length;
            for (int i = events.Length - 1; i >= 0; i--)
            {
                double t = start + events[i].time;
                if (t > to && t <= from) pending.Add(new PendingEvent(clip, i));
            }
        }
    }
}
