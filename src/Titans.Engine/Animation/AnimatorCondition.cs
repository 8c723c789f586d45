namespace Titans.Engine;

/// <summary>One test a transition needs to pass: a parameter compared in some way.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    /// <summary>The parameter tested.</summary>
    public string parameter = "";
    /// <summary>How it is tested.</summary>
    public AnimatorConditionMode mode;
    /// <summary>The value compared against (floats and ints).</summary>
    public float threshold;
}
