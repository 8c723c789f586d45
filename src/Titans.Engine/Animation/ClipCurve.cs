namespace Titans.Engine;

/// <summary>One animated value of a clip: which object (a path below the animator), which property, and its keys.</summary>
[Serializable]
public sealed class ClipCurve
{
    /// <summary>Path of the target below the animator's object, such as "Hips/Torso/ArmR" (empty: the animator's own object).</summary>
    public string path = "";
    /// <summary>What it drives.</summary>
    public AnimatedProperty property;
    /// <summary>For <see cref="AnimatedProperty.Enabled"/> and <see cref="AnimatedProperty.Field"/>: the component's type name.</summary>
    public string component = "";
    /// <summary>For <see cref="AnimatedProperty.Field"/>: the field's name.</summary>
    public string field = "";
    /// <summary>The keys, in time order.</summary>
    public List<Keyframe> keys = new();
}
