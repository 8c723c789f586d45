namespace Titans.Engine;

/// <summary>A state of an animator layer: the clip it plays, how fast, and where it can go next.</summary>
[Serializable]
public sealed class AnimatorState
{
    /// <summary>The name <c>Play</c> and transitions use.</summary>
    public string name = "";
    /// <summary>The clip it plays (none: an empty state that animates nothing and lasts one second).</summary>
    public AnimationClip? clip;
    /// <summary>Playback speed of the clip.</summary>
    public float speed = 1f;
    /// <summary>A float parameter the speed is multiplied by (empty: none).</summary>
    public string speedParameter = "";
    /// <summary>Whether the clip loops in this state.</summary>
    public AnimatorStateLoop loop;
    /// <summary>Transitions out of this state, tested in order.</summary>
    public List<AnimatorTransition> transitions = new();

    /// <summary>Adds a transition to a state and returns it, for building in code.</summary>
    public AnimatorTransition AddTransition(string destination, float duration = 0f)
    {
        var t = new AnimatorTransition { destination = destination, duration = duration };
        transitions.Add(t);
        return t;
    }
}
