namespace Titans.Engine;

/// <summary>A named animator parameter with its default value.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    /// <summary>The name game code and conditions use.</summary>
    public string name = "";
    /// <summary>What kind of value it holds.</summary>
    public AnimatorParameterType type;
    /// <summary>Starting value of a float parameter.</summary>
    public float defaultFloat;
    /// <summary>Starting value of an int parameter.</summary>
    public int defaultInt;
    /// <summary>Starting value of a bool parameter.</summary>
    public bool defaultBool;

    /// <summary>A bool parameter.</summary>
    public static AnimatorParameter Bool(string name, bool value = false) => new() { name = name, type = AnimatorParameterType.Bool, defaultBool = value };
    /// <summary>A float parameter.</summary>
    public static AnimatorParameter Float(string name, float value = 0f) => new() { name = name, type = AnimatorParameterType.Float, defaultFloat = value };
    /// <summary>An int parameter.</summary>
    public static AnimatorParameter Int(string name, int value = 0) => new() { name = name, type = AnimatorParameterType.Int, defaultInt = value };
    /// <summary>A trigger parameter.</summary>
    public static AnimatorParameter Trigger(string name) => new() { name = name, type = AnimatorParameterType.Trigger };
}
