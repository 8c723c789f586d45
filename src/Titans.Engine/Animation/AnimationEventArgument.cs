namespace Titans.Engine;

/// <summary>Which value an animation event passes to the method it calls.</summary>
public enum AnimationEventArgument
{
    /// <summary>Calls the method with no argument.</summary>
    None,
    /// <summary>Passes <c>intParameter</c>.</summary>
    Int,
    /// <summary>Passes <c>floatParameter</c>.</summary>
    Float,
    /// <summary>Passes <c>stringParameter</c>.</summary>
    String,
}
