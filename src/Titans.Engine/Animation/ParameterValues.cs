/*
 * Keeps three arrays of equal length so that one parameter index works in each of them, whatever
 * the parameter's type.
 */
namespace Titans.Engine.Animation;

/// <summary>An animator's current parameter values, indexed like the controller's parameters (bools also hold triggers).</summary>
internal sealed class ParameterValues
{
    public readonly float[] floats;
    public readonly int[] ints;
    public readonly bool[] bools;

    public ParameterValues(int count)
    {
        floats = new float[count];
        ints = new int[count];
        bools = new bool[count];
    }

    /// <summary>
    /// Expects no more defaults than the count given at construction.
    /// </summary>
    public void ResetTo(AnimatorParameter[] defaults)
    {
        for (int i = 0; i < defaults.Length; i++)
        {
            var p = defaults[i];
            floats[i] = p.defaultFloat;
            ints[i] = p.defaultInt;
            // A trigger starts unset even if its defaultBool is true.
            bools[i] = p.type == AnimatorParameterType.Bool && p.defaultBool;
        }
    }
}
