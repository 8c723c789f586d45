using Titans.Engine.Animation;

namespace Titans.Engine;

// The animator's named parameters: set by game code, read by the layers' transitions.
public sealed partial class Animator
{
    // ---- parameters ---------------------------------------------------------------------------

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0) values!.bools[i] = value;
    }

    /// <summary>A bool parameter's value (or whether a trigger is set); false when unknown.</summary>
    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool, triggerToo: true);
        return i >= 0 && values!.bools[i];
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0) values!.floats[i] = value;
    }

    /// <summary>A float parameter's value; 0 when unknown.</summary>
    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? values!.floats[i] : 0f;
    }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        if (i >= 0) values!.ints[i] = value;
    }

    /// <summary>An int parameter's value; 0 when unknown.</summary>
    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        return i >= 0 ? values!.ints[i] : 0;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) values!.bools[i] = true;
    }

    /// <summary>Clears a trigger that has not been used.</summary>
    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) values!.bools[i] = false;
    }

    /// <summary>Number of parameters of the controller.</summary>
    public int parameterCount => Ready() ? compiled!.parameters.Length : 0;
}
