/*
 * Turns an AnimatorController into arrays linked by index, so that playback needs no name lookups
 * for transitions, conditions or speed parameters. Build goes in order of dependence: parameters
 * first, then each layer with its states and clips, then that layer's transitions, and last the IK
 * chains. CompiledClip, CompiledState, CompiledLayer, CompiledTransition and CompiledCondition
 * hold the results. The first mistake throws an InvalidOperationException whose text is built up
 * from controller to layer, state, transition and condition.
 */
namespace Titans.Engine.Animation;

/// <summary>A checked controller: names resolved to indices, clips prepared, every mistake reported with its place.</summary>
internal sealed class CompiledController
{
    public readonly AnimatorController source;
    public readonly AnimatorParameter[] parameters;
    /// <summary>
    /// Maps a name to its position in parameters. Conditions and speed parameters store that same
    /// position, so the order of the array must not change after Build.
    /// </summary>
    public readonly Dictionary<string, int> parameterIndex;
    public readonly CompiledLayer[] layers;
    /// <summary>
    /// One entry for each distinct clip object; CompiledState.clipIndex points into this array.
    /// </summary>
    public readonly CompiledClip[] clips;
    public readonly AnimatorIKChain[] ikChains;

    CompiledController(AnimatorController source, AnimatorParameter[] parameters, Dictionary<string, int> parameterIndex,
        CompiledLayer[] layers, CompiledClip[] clips, AnimatorIKChain[] ikChains)
    {
        this.source = source;
        this.parameters = parameters;
        this.parameterIndex = parameterIndex;
        this.layers = layers;
        this.clips = clips;
        this.ikChains = ikChains;
    }

    /// <summary>
    /// Compares names exactly, including case, and returns -1 when no layer matches. Build rejects
    /// duplicate names, so there is at most one match.
    /// </summary>
    public int FindLayer(string layerName)
    {
        for (int i = 0; i < layers.Length; i++) if (layers[i].name == layerName) return i;
        return -1;
    }

    public static CompiledController Build(AnimatorController c)
    {
        string where = $"animator controller '{c.name}'";
        // Copies the list, so adding or removing parameters on the source later does not shift the
        // indices. The parameter objects themselves are shared with the source.
        var parameters = c.parameters.ToArray();
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i] ?? throw new InvalidOperationException($"{where}: parameter {i} is empty");
            if (string.IsNullOrEmpty(p.name)) throw new InvalidOperationException($"{where}: parameter {i} has no name");
            if (!Enum.IsDefined(p.type)) throw new InvalidOperationException($"{where}: parameter '{p.name}' has an unknown type {(int)p.type}");
            if (!parameterIndex.TryAdd(p.name, i)) throw new InvalidOperationException($"{where}: two parameters are named '{p.name}'");
        }
        if (c.layers.Count == 0) throw new InvalidOperationException($"{where} has no layers");

        var clips = new List<CompiledClip>();
        // Clips are matched by object identity, not content: two separate clips with the same
        // curves get two entries.
        var clipIndex = new Dictionary<AnimationClip, int>(ReferenceEqualityComparer.Instance);
        var layers = new CompiledLayer[c.layers.Count];
        var layerNames = new HashSet<string>(StringComparer.Ordinal);
        for (int li = 0; li < layers.Length; li++)
        {
            var l = c.layers[li] ?? throw new InvalidOperationException($"{where}: layer {li} is empty");
            if (string.IsNullOrEmpty(l.name)) throw new InvalidOperationException($"{where}: layer {li} has no name (states are played by layer, so each needs one)");
            string lw = $"{where}, layer '{l.name}'";
            if (!layerNames.Add(l.name)) throw new InvalidOperationException($"{where}: two layers are named '{l.name}'");
            // The finite test is needed as well as the range, because NaN is neither below 0 nor
            // above 1 and would pass both comparisons.
            if (!float.IsFinite(l.defaultWeight) || l.defaultWeight < 0f || l.defaultWeight > 1f)
                throw new InvalidOperationException($"{lw}: default weight must be 0 to 1, got {l.defaultWeight}");
            if (l.states.Count == 0) throw new InvalidOperationException($"{lw} has no states");

            var states = new CompiledState[l.states.Count];
            var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int si = 0; si < states.Length; si++)
            {
                var s = l.states[si] ?? throw new InvalidOperationException($"{lw}: state {si} is empty");
                string sw = $"{lw}, state '{s.name}'";
                if (string.IsNullOrEmpty(s.name)) throw new InvalidOperationException($"{lw}: state {si} has no name");
                if (!stateIndex.TryAdd(s.name, si)) throw new InvalidOperationException($"{lw}: two states are named '{s.name}'");
                if (!float.IsFinite(s.speed)) throw new InvalidOperationException($"{sw}: speed is not a number");
                // Stays -1 when the state names no speed parameter. Otherwise the parameter must
                // exist and be a Float.
                int speedParam = -1;
                if (!string.IsNullOrEmpty(s.speedParameter)) speedParam = Parameter(parameterIndex, parameters, s.speedParameter, AnimatorParameterType.Float, $"{sw}, speed parameter");
                int ci = -1;
                CompiledClip? clip = null;
                if (s.clip is not null)
                {
                    // A clip's own error names only the clip, so it is thrown again with the
                    // controller, layer and state in front, keeping the first exception as the
                    // inner one.
                    try { clip = s.clip.Compiled; }
                    catch (InvalidOperationException e) { throw new InvalidOperationException($"{sw}: {e.Message}", e); }
                    // States that share a clip share its index: states playing clips X, Y and X
                    // get 0, 1 and 0. A state without a clip keeps -1.
                    if (!clipIndex.TryGetValue(s.clip, out ci))
                    {
                        ci = clips.Count;
                        clips.Add(clip);
                        clipIndex[s.clip] = ci;
                    }
                }
                states[si] = new CompiledState(s, l.name, clip, ci, speedParam);
            }

            // An empty default name skips the lookup and leaves 0, the first state; a name that is
            // given must match.
            int defaultState = 0;
            if (!string.IsNullOrEmpty(l.defaultState) && !stateIndex.TryGetValue(l.defaultState, out defaultState))
                throw new InvalidOperationException($"{lw}: default state '{l.defaultState}' is not one of its states");

            var layer = new CompiledLayer(l, states, stateIndex, defaultState);
            // This needs a second pass, because a transition may lead to a state later in the
            // list, and stateIndex is complete only once the loop above has ended.
            for (int si = 0; si < states.Length; si++)
                states[si].transitions = Transitions(l.states[si].transitions, stateIndex, parameterIndex, parameters, $"{lw}, state '{l.states[si].name}'");
            layer.anyState = Transitions(l.anyStateTransitions, stateIndex, parameterIndex, parameters, $"{lw}, any-state");
            layers[li] = layer;
        }

        var chains = c.ikChains.ToArray();
        for (int i = 0; i < chains.Length; i++)
        {
            // Only the presence of the three paths is checked; whether they lead to bones cannot
            // be known without an animated object.
            var ch = chains[i] ?? throw new InvalidOperationException($"{where}: IK chain {i} is empty");
            if (string.IsNullOrEmpty(ch.upper) || string.IsNullOrEmpty(ch.lower) || string.IsNullOrEmpty(ch.end))
                throw new InvalidOperationException($"{where}: IK chain {i} ({ch.goal}) needs upper, lower and end bone paths");
        }
        return new CompiledController(c, parameters, parameterIndex, layers, clips.ToArray(), chains);
    }

    /// <summary>
    /// Resolves one list of transitions, either a state's own or the layer's any-state list, and
    /// keeps its order, since transitions are tested in that order. The where text is the start of
    /// each error message.
    /// </summary>
    static CompiledTransition[] Transitions(List<AnimatorTransition> list, Dictionary<string, int> stateIndex,
        Dictionary<string, int> parameterIndex, AnimatorParameter[] parameters, string where)
    {
        var result = new CompiledTransition[list.Count];
        for (int ti = 0; ti < result.Length; ti++)
        {
            var t = list[ti] ?? throw new InvalidOperationException($"{where}: transition {ti} is empty");
            string tw = $"{where}, transition {ti} to '{t.destination}'";
            // A null destination is looked up as "", which no state can be called because empty
            // state names are rejected, so it ends in this error and not in a failure of the
            // dictionary.
            if (!stateIndex.TryGetValue(t.destination ?? "", out int dest)) throw new InvalidOperationException($"{tw}: no state of that name in the layer");
            if (!float.IsFinite(t.duration) || t.duration < 0f) throw new InvalidOperationException($"{tw}: duration must be 0 or more seconds, got {t.duration}");
            // There is no upper limit: an exit time of 2.5 is accepted and means two and a half
            // lengths of the source state.
            if (!float.IsFinite(t.exitTime) || t.exitTime < 0f) throw new InvalidOperationException($"{tw}: exit time must be 0 or more, got {t.exitTime}");
            if (!float.IsFinite(t.offset)) throw new InvalidOperationException($"{tw}: offset is not a number");
            // An empty condition list counts as passed, so without an exit time nothing would hold
            // the transition back.
            if (!t.hasExitTime && t.conditions.Count == 0) throw new InvalidOperationException($"{tw}: has neither conditions nor an exit time, so it would be taken every frame");
            var conds = new CompiledCondition[t.conditions.Count];
            for (int ci = 0; ci < conds.Length; ci++)
            {
                var c = t.conditions[ci] ?? throw new InvalidOperationException($"{tw}: condition {ci} is empty");
                string cw = $"{tw}, condition {ci}";
                if (!parameterIndex.TryGetValue(c.parameter ?? "", out int pi)) throw new InvalidOperationException($"{cw}: no parameter named '{c.parameter}'");
                // The type is copied into the condition, so Holds can pick the right value array
                // without going back to the parameter.
                var type = parameters[pi].type;
                if (!ModeFits(type, c.mode)) throw new InvalidOperationException($"{cw}: a {type} parameter ('{c.parameter}') cannot be tested with {c.mode}");
                conds[ci] = new CompiledCondition(pi, type, c.mode, c.threshold);
            }
            result[ti] = new CompiledTransition(dest, conds, t);
        }
        return result;
    }

    /// <summary>
    /// Keeps the pairs that CompiledCondition.Holds can tell apart. For example, it refuses Equals
    /// on a Float, which Holds would otherwise treat as Less. A new mode or type needs a change in
    /// both places.
    /// </summary>
    static bool ModeFits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
        AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        AnimatorParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
        _ => false,
    };

    /// <summary>
    /// Finds a parameter that must have a given type. The type matters because values are kept in
    /// separate arrays per type, so an index of the wrong type would read an unrelated value.
    /// </summary>
    static int Parameter(Dictionary<string, int> index, AnimatorParameter[] parameters, string name, AnimatorParameterType type, string where)
    {
        if (!index.TryGetValue(name, out int i)) throw new InvalidOperationException($"{where}: no parameter named '{name}'");
        if (parameters[i].type != type) throw new InvalidOperationException($"{where}: '{name}' is a {parameters[i].type}, not a {type}");
        return i;
    }
}
