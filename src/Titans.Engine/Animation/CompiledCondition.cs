/*
 * Tests one transition condition against the current parameter values. CompiledController.Build
 * creates it only after checking that the mode suits the type, and Holds relies on that: its last
 * branch for each type takes whatever mode is left.
 */
namespace Titans.Engine.Animation;

/// <summary>A condition with its parameter resolved to an index.</summary>
internal readonly struct CompiledCondition
{
    public readonly int parameter;
    public readonly AnimatorParameterType type;
    public readonly AnimatorConditionMode mode;
    public readonly float threshold;

    public CompiledCondition(int parameter, AnimatorParameterType type, AnimatorConditionMode mode, float threshold)
    {
        this.parameter = parameter;
        this.type = type;
        this.mode = mode;
        this.threshold = threshold;
    }

    public bool Holds(ParameterValues p)
    {
        switch (type)
        {
            // One comparison serves both modes: If needs true, and IfNot makes the right side
            // false, so it needs false.
            case AnimatorParameterType.Bool: return p.bools[parameter] == (mode == AnimatorConditionMode.If);
            case AnimatorParameterType.Trigger: return p.bools[parameter];
            case AnimatorParameterType.Float:
                float f = p.floats[parameter];
                return mode == AnimatorConditionMode.Greater ? f > threshold : f < threshold;
            default:
                int i = p.ints[parameter];
                // Greater and Less use the threshold unrounded, so 3 passes Greater 2.5. Equality
                // rounds it first, with halves going to the even number: 2.5 becomes 2.
                return mode switch
                {
                    AnimatorConditionMode.Greater => i > threshold,
                    AnimatorConditionMode.Less => i < threshold,
                    AnimatorConditionMode.Equals => i == (int)MathF.Round(threshold),
                    _ => i != (int)MathF.Round(threshold),
                };
        }
    }
}
