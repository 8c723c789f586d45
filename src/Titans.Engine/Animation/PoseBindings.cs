namespace Titans.Engine.Animation;

/// <summary>An animator's resolved targets and its pose buffers: each animated channel has a slot holding its
/// default (the value when the animator was bound), this frame's value, and a copy of the layers below.</summary>
/// <remarks>
/// Composing a frame: every channel starts from its default; each layer then moves the channels its playing
/// states animate, by its weight (override: towards the sampled value; additive: by the change from the clip's first
/// frame). Channels a layer's states do not animate keep the value from below. Rotation channels blend the short way round.
/// </remarks>
internal sealed class PoseBindings
{
    public readonly CompiledController controller;
    readonly float[] defaults;
    readonly float[] values;
    readonly float[] below;
    readonly bool[] angular;
    readonly int[][] clipCurveSlots;
    readonly PoseTarget[] targets;

    public PoseBindings(CompiledController controller, float[] defaults, bool[] angular, int[][] clipCurveSlots, PoseTarget[] targets)
    {
        this.controller = controller;
        this.defaults = defaults;
        this.angular = angular;
        this.clipCurveSlots = clipCurveSlots;
        this.targets = targets;
        values = new float[defaults.Length];
        below = new float[defaults.Length];
    }

    public void Compose(LayerPlayback[] layers)
    {
        int n = defaults.Length;
        if (n == 0) return;
        Array.Copy(defaults, values, n);
        var compiledLayers = controller.layers;
        for (int li = 0; li < compiledLayers.Length; li++)
        {
            var layer = compiledLayers[li];
            var lp = layers[li];
            float w = li == 0 ? 1f : lp.weight;
            if (w <= 0f) continue;
            float[] baseline = defaults;
            if (li > 0)
            {
                Array.Copy(values, below, n);
                baseline = below;
            }
            bool additive = li > 0 && layer.blending == AnimatorLayerBlending.Additive;
            float f = lp.FadeProgress;
            if (lp.previous >= 0) AddState(layer.states[lp.previous], lp.previousTime, w * (1f - f), baseline, additive);
            AddState(layer.states[lp.current], lp.time, w * f, baseline, additive);
        }
    }

    void AddState(CompiledState state, double stateTime, float weight, float[] baseline, bool additive)
    {
        var clip = state.clip;
        if (clip is null || weight <= 0f) return;
        var slots = clipCurveSlots[state.clipIndex];
        var curves = clip.curves;
        float t = state.ClipTime(stateTime);
        for (int c = 0; c < curves.Length; c++)
        {
            int s = slots[c];
            if (s < 0) continue;
            var curve = curves[c];
            float v = curve.Evaluate(t);
            float d;
            if (additive) d = v - curve.startValue;
            else
            {
                d = v - baseline[s];
                if (angular[s]) d -= 360f * MathF.Round(d / 360f);
            }
            values[s] += weight * d;
        }
    }

    public void Apply()
    {
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t.IsAlive) t.Apply(values);
        }
    }
}
