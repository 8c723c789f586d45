namespace Titans.Engine;

/// <summary>A layer of an animator: its own state machine whose pose goes over the layers below by a weight.</summary>
[Serializable]
public sealed class AnimatorLayer
{
    /// <summary>The name <c>GetLayerIndex</c> finds.</summary>
    public string name = "";
    /// <summary>Starting weight (the first layer always counts fully).</summary>
    public float defaultWeight = 1f;
    /// <summary>Override or additive.</summary>
    public AnimatorLayerBlending blending;
    /// <summary>The layer's states.</summary>
    public List<AnimatorState> states = new();
    /// <summary>The state it starts in (empty: the first state).</summary>
    public string defaultState = "";
    /// <summary>Transitions that may be taken from whatever state is playing, tested before the state's own.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();
    /// <summary>When true, the animator sends "OnAnimatorIK" with this layer's index after posing, and solves the hand and foot goals.</summary>
    public bool ikPass;

    /// <summary>Adds a state and returns it, for building in code.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        var s = new AnimatorState { name = stateName, clip = clip };
        states.Add(s);
        return s;
    }

    /// <summary>Adds a transition from any state and returns it.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination, float duration = 0f)
    {
        var t = new AnimatorTransition { destination = destination, duration = duration };
        anyStateTransitions.Add(t);
        return t;
    }
}
