using Titans.Engine.Animation;

namespace Titans.Engine;

/// <summary>A shared animation asset: parameters, and layers of states with the transitions between them.</summary>
/// <remarks>Every animator that uses it keeps its own parameter values and playing states. It is checked on first use;
/// after changing it later, call <see cref="MarkChanged"/> and the animators using it start over.</remarks>
public sealed class AnimatorController : EngineObject
{
    /// <summary>The parameters, with their defaults.</summary>
    public List<AnimatorParameter> parameters = new();
    /// <summary>The layers, base first.</summary>
    public List<AnimatorLayer> layers = new();
    /// <summary>Two-bone chains that the IK goals of layers with an IK pass move.</summary>
    public List<AnimatorIKChain> ikChains = new();

    CompiledController? compiled;

    /// <summary>An empty controller.</summary>
    public AnimatorController() { }

    /// <summary>An empty controller with a name.</summary>
    public AnimatorController(string name) => this.name = name;

    /// <summary>The checked form; built on first use, throwing with the layer, state and field of any mistake.</summary>
    internal CompiledController Compiled => compiled ??= CompiledController.Build(this);

    /// <summary>Checks the controller now (content loading), throwing with the place of the first mistake.</summary>
    public void Validate() => _ = Compiled;

    /// <summary>Drops the checked form after editing; animators using it rebuild on their next frame.</summary>
    public void MarkChanged() => compiled = null;

    /// <summary>Adds a parameter and returns this controller, for building in code.</summary>
    public AnimatorController With(AnimatorParameter parameter)
    {
        parameters.Add(parameter);
        compiled = null;
        return this;
    }

    /// <summary>Adds a layer and returns it.</summary>
    public AnimatorLayer AddLayer(string layerName, float defaultWeight = 1f, AnimatorLayerBlending blending = AnimatorLayerBlending.Override)
    {
        var l = new AnimatorLayer { name = layerName, defaultWeight = defaultWeight, blending = blending };
        layers.Add(l);
        compiled = null;
        return l;
    }
}
