namespace Titans.Engine;

/// <summary>A move from one state (or from any state) to a destination state when its conditions hold.</summary>
/// <remarks>
/// With <see cref="hasExitTime"/> the transition may only be taken when the source state's normalised time passes
/// <see cref="exitTime"/> (on a looping state: passes exitTime, exitTime + 1, … on every loop; on a one-shot state:
/// any time from exitTime on). Triggers a taken transition tests are reset.
/// </remarks>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The state it leads to, by name, in the same layer.</summary>
    public string destination = "";
    /// <summary>Tests that must all pass (none: only the exit time decides).</summary>
    public List<AnimatorCondition> conditions = new();
    /// <summary>When true the transition also waits for the exit time.</summary>
    public bool hasExitTime;
    /// <summary>Normalised time of the source state at which it may leave.</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds (0: a cut).</summary>
    public float duration;
    /// <summary>Normalised time the destination starts from.</summary>
    public float offset;
    /// <summary>For transitions from any state: whether it may restart the state it leads to (off by default, so a held bool does not restart the state every frame).</summary>
    public bool canTransitionToSelf;

    /// <summary>Adds a condition and returns this transition, for building in code.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition { parameter = parameter, mode = mode, threshold = threshold });
        return this;
    }
}
