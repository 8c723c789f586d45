using Titans.Engine.Animation;

namespace Titans.Engine;

// Playing states by name, what each layer plays, and layer weights.
public sealed partial class Animator
{
    // ---- states -------------------------------------------------------------------------------

    /// <summary>Plays a state at once. With a normalised time it starts there; without one it starts from 0, unless
    /// that state is already playing on the layer, which then carries on (so calling it every frame is harmless).</summary>
    /// <param name="stateName">The state's name or "Layer.State".</param>
    /// <param name="layer">The layer, or -1 for the first layer that has a state of that name.</param>
    /// <param name="normalizedTime">Where to start: 0 the beginning, 0.5 halfway.</param>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (float.IsNaN(normalizedTime) || float.IsPositiveInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"animator on '{Where}': Play('{stateName}') needs a finite normalised time, got {normalizedTime}");
        if (!FindState(stateName, layer, out int li, out int si)) return;
        var lp = layers[li];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (lp.current == si) return;
            normalizedTime = 0f;
        }
        lp.Jump(si, normalizedTime * compiled!.layers[li].states[si].length);
    }

    /// <summary>Cross-fades to a state over a share of the current state's length; without an offset a state already
    /// playing is left alone, as with <see cref="Play"/>.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!FindState(stateName, layer, out int li, out int si)) return;
        var lp = layers[li];
        var states = compiled!.layers[li].states;
        if (float.IsNegativeInfinity(normalizedTimeOffset))
        {
            if (lp.current == si) return;
            normalizedTimeOffset = 0f;
        }
        lp.Begin(si, normalizedTimeOffset * states[si].length, MathF.Max(0f, normalizedTransitionDuration * states[lp.current].length));
    }

    /// <summary>Cross-fades to a state over a number of seconds, the state starting at an offset in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float transitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!FindState(stateName, layer, out int li, out int si)) return;
        layers[li].Begin(si, fixedTimeOffset, MathF.Max(0f, transitionDuration));
    }

    /// <summary>True when the layer (or any layer, for -1) has a state of that name.</summary>
    public bool HasState(string stateName, int layer = -1)
    {
        if (!Ready()) return false;
        if (layer >= 0) return compiled!.layers[CheckLayer(layer)].FindState(stateName) >= 0;
        foreach (var l in compiled!.layers) if (l.FindState(stateName) >= 0) return true;
        return false;
    }

    bool FindState(string stateName, int layer, out int li, out int si)
    {
        li = si = -1;
        if (!Ready()) return false;
        var cl = compiled!.layers;
        if (layer >= 0)
        {
            li = CheckLayer(layer);
            si = cl[li].FindState(stateName);
        }
        else
        {
            for (int i = 0; i < cl.Length && si < 0; i++)
            {
                si = cl[i].FindState(stateName);
                li = i;
            }
        }
        if (si >= 0) return true;
        if (FirstWarning(ref warnedStates, stateName))
            Log.Warning($"animator on '{Where}' (controller '{controller!.name}'): no state named '{stateName}'{(layer >= 0 ? $" in layer {layer}" : "")}; the call is ignored");
        return false;
    }

    /// <summary>The state a layer is playing (during a cross-fade, the one fading out).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Ready()) return default;
        var lp = layers[CheckLayer(layerIndex)];
        return lp.previous >= 0 ? Info(layerIndex, lp.previous, lp.previousTime) : Info(layerIndex, lp.current, lp.time);
    }

    /// <summary>During a cross-fade, the state fading in; otherwise an empty info.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!Ready()) return default;
        var lp = layers[CheckLayer(layerIndex)];
        return lp.previous >= 0 ? Info(layerIndex, lp.current, lp.time) : default;
    }

    /// <summary>True while a layer cross-fades between two states.</summary>
    public bool IsInTransition(int layerIndex) => Ready() && layers[CheckLayer(layerIndex)].InTransition;

    AnimatorStateInfo Info(int li, int si, double time)
    {
        var s = compiled!.layers[li].states[si];
        return new AnimatorStateInfo(s.name, s.fullPath, (float)(time / s.length), s.length, LayerPlayback.StateSpeed(s, values!), s.loop);
    }

    // ---- layers -------------------------------------------------------------------------------

    /// <summary>Number of layers of the controller.</summary>
    public int layerCount => Ready() ? compiled!.layers.Length : 0;

    /// <summary>The index of the layer with that name, or -1.</summary>
    public int GetLayerIndex(string layerName) => Ready() ? compiled!.FindLayer(layerName) : -1;

    /// <summary>The name of a layer.</summary>
    public string GetLayerName(int layerIndex) => Ready() ? compiled!.layers[CheckLayer(layerIndex)].name : "";

    /// <summary>A layer's weight (0 to 1).</summary>
    public float GetLayerWeight(int layerIndex) => Ready() ? layers[CheckLayer(layerIndex)].weight : 0f;

    /// <summary>Sets a layer's weight, clamped to 0 to 1 (the first layer always counts fully).</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (!Ready()) return;
        if (float.IsNaN(weight)) throw new ArgumentOutOfRangeException(nameof(weight), $"animator on '{Where}': layer {layerIndex} weight is not a number");
        layers[CheckLayer(layerIndex)].weight = Math.Clamp(weight, 0f, 1f);
    }

    int CheckLayer(int layerIndex)
    {
        int n = compiled!.layers.Length;
        if ((uint)layerIndex >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(layerIndex), $"animator on '{Where}' (controller '{controller!.name}') has {n} layer(s); there is no layer {layerIndex}");
        return layerIndex;
    }
}
