namespace Titans.Engine.Animation;

/// <summary>What one layer of one animator is playing: the current state and its time, the state fading out during a
/// cross-fade, and the layer's weight. Runs the layer's state machine each frame.</summary>
/// <remarks>
/// Per frame: both playing states advance (their events are collected), then any-state transitions are tested, then
/// the current state's own (not while a cross-fade runs). One transition at most is taken per frame; a transition
/// taken at its exit time hands the rest of the frame to the new state.
/// </remarks>
internal sealed class LayerPlayback
{
    public int current;
    public double time;
    public int previous = -1;
    public double previousTime;
    public float fadeElapsed;
    public float fadeDuration;
    public float weight;

    public bool InTransition => previous >= 0;

    /// <summary>How far the cross-fade is, 0 to 1 (1 when none runs).</summary>
    public float FadeProgress => previous < 0 ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);

    public void Reset(CompiledLayer layer)
    {
        current = layer.defaultState;
        time = 0;
        previous = -1;
        previousTime = 0;
        fadeElapsed = fadeDuration = 0f;
        weight = layer.defaultWeight;
    }

    public static float StateSpeed(CompiledState s, ParameterValues p) => s.speedParameter < 0 ? s.speed : s.speed * p.floats[s.speedParameter];

    /// <summary>Jumps to a state at once, at a time in seconds.</summary>
    public void Jump(int state, double stateTime)
    {
        current = state;
        time = stateTime;
        previous = -1;
    }

    /// <summary>Starts a cross-fade (or a cut when the duration is 0) to a state that starts at a time in seconds.</summary>
    public void Begin(int state, double stateTime, float duration)
    {
        if (duration > 0f)
        {
            previous = current;
            previousTime = time;
            fadeElapsed = 0f;
            fadeDuration = duration;
        }
        else previous = -1;
        current = state;
        time = stateTime;
    }

    public void Step(CompiledLayer layer, ParameterValues p, float dt, EventQueue? events)
    {
        var cur = layer.states[current];
        double before = time;
        float stepSeconds = dt * StateSpeed(cur, p);
        time += stepSeconds;
        events?.Collect(cur, before, time);

        if (previous >= 0)
        {
            var prev = layer.states[previous];
            double pb = previousTime;
            previousTime += dt * StateSpeed(prev, p);
            events?.Collect(prev, pb, previousTime);
            fadeElapsed += MathF.Abs(dt);
            if (fadeElapsed >= fadeDuration) previous = -1;
        }

        double nb = before / cur.length, na = time / cur.length;
        var taken = Find(layer.anyState, cur, p, nb, na, allowSelf: false, out double rest);
        if (taken is null && previous < 0) taken = Find(cur.transitions, cur, p, nb, na, allowSelf: true, out rest);
        if (taken is null) return;

        taken.ConsumeTriggers(p);
        var dest = layer.states[taken.destination];
        Begin(taken.destination, taken.offset * dest.length, taken.duration);
        if (rest > 0)
        {
            double start = time;
            time += rest * dt * StateSpeed(dest, p);
            events?.Collect(dest, start, time);
        }
    }

    // The first transition that may be taken now; rest is the share of this frame left after its exit time.
    CompiledTransition? Find(CompiledTransition[] list, CompiledState cur, ParameterValues p, double nb, double na, bool allowSelf, out double rest)
    {
        rest = 0;
        for (int i = 0; i < list.Length; i++)
        {
            var t = list[i];
            if (!allowSelf && !t.canTransitionToSelf && t.destination == current) continue;
            double crossing = 0;
            if (t.hasExitTime && !ExitReached(t.exitTime, cur.loop, nb, na, out crossing)) continue;
            if (!t.ConditionsHold(p)) continue;
            if (t.hasExitTime && na > nb) rest = (na - crossing) / (na - nb);
            return t;
        }
        return null;
    }

    // Looping: exitTime, exitTime + 1, … each count once, when this frame's [before, after) passes one.
    // One-shot: any time from exitTime on.
    static bool ExitReached(float exitTime, bool loop, double nb, double na, out double crossing)
    {
        if (!loop)
        {
            crossing = Math.Max(exitTime, nb);
            return na >= exitTime;
        }
        double k = Math.Max(0.0, Math.Ceiling(nb - exitTime));
        crossing = exitTime + k;
        return crossing >= nb && crossing < na;
    }
}
