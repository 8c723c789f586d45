/*
 * Holds one resolved transition that LayerPlayback tests while stepping a layer: its Find asks
 * ConditionsHold, and its Step calls ConsumeTriggers on the transition it takes before starting
 * the cross-fade.
 */
namespace Titans.Engine.Animation;

/// <summary>A transition with its destination and parameters resolved to indices.</summary>
internal sealed class CompiledTransition
{
    public readonly int destination;
    public readonly CompiledCondition[] conditions;
    public readonly bool hasExitTime;
    public readonly float exitTime;
    public readonly float duration;
    public readonly float offset;
    public readonly bool canTransitionToSelf;

    public CompiledTransition(int destination, CompiledCondition[] conditions, AnimatorTransition t)
    {
        this.destination = destination;
        this.conditions = conditions;
        hasExitTime = t.hasExitTime;
        exitTime = t.exitTime;
        duration = t.duration;
        offset = t.offset;
        canTransitionToSelf = t.canTransitionToSelf;
    }

    /// <summary>
    /// With an empty condition list the loop is skipped and the result is true, so such a
    /// transition depends on its exit time alone.
    /// </summary>
    public bool ConditionsHold(ParameterValues p)
    {
        for (int i = 0; i < conditions.Length; i++)
            if (!conditions[i].Holds(p)) return false;
        return true;
    }

    /// <summary>Resets the triggers this transition tested, once it is taken.</summary>
    public void ConsumeTriggers(ParameterValues p)
    {
        // Bool parameters share this array but keep their value; only trigger conditions are
        // cleared.
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].type == AnimatorParameterType.Trigger) p.bools[conditions[i].parameter] = false;
    }
}
