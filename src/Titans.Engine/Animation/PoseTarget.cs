namespace Titans.Engine.Animation;

/// <summary>Something an animator writes: a transform, a renderer's colour, an active flag, a component flag or field.
/// Each animated channel of it has a slot in the animator's value array (-1 when no clip animates that channel).</summary>
internal abstract class PoseTarget
{
    /// <summary>False once the object written to is destroyed.</summary>
    public abstract bool IsAlive { get; }

    /// <summary>Writes the animated channels from the pose's values.</summary>
    public abstract void Apply(float[] values);
}
