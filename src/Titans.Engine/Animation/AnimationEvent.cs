namespace Titans.Engine;

/// <summary>A named method called on the animated object when playback passes a time of the clip.</summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start (0 to its length).</summary>
    public float time;
    /// <summary>The method called on every component of the animator's object that has one.</summary>
    public string functionName = "";
    /// <summary>Which of the values below is passed.</summary>
    public AnimationEventArgument argument;
    /// <summary>Whole-number argument.</summary>
    public int intParameter;
    /// <summary>Decimal argument.</summary>
    public float floatParameter;
    /// <summary>Text argument.</summary>
    public string stringParameter = "";
}
