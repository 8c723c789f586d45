namespace Titans.Engine.Animation;

/// <summary>A layer's states and any-state transitions, with a name lookup for <c>Play</c>.</summary>
internal sealed class CompiledLayer
{
    public readonly string name;
    public readonly float defaultWeight;
    public readonly AnimatorLayerBlending blending;
    public readonly bool ikPass;
    public readonly CompiledState[] states;
    public readonly Dictionary<string, int> stateIndex;
    readonly Dictionary<string, int> pathIndex = new(StringComparer.Ordinal);
    public readonly int defaultState;
    public CompiledTransition[] anyState = Array.Empty<CompiledTransition>();

    public CompiledLayer(AnimatorLayer l, CompiledState[] states, Dictionary<string, int> stateIndex, int defaultState)
    {
        name = l.name;
        defaultWeight = l.defaultWeight;
        blending = l.blending;
        ikPass = l.ikPass;
        this.states = states;
        this.stateIndex = stateIndex;
        this.defaultState = defaultState;
        for (int i = 0; i < states.Length; i++) pathIndex[states[i].fullPath] = i;
    }

    /// <summary>The index of a state by its name or its "Layer.State" path, or -1.</summary>
    public int FindState(string stateName)
    {
        if (stateIndex.TryGetValue(stateName, out int i)) return i;
        return pathIndex.TryGetValue(stateName, out i) ? i : -1;
    }
}
