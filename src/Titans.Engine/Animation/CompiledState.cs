namespace Titans.Engine.Animation;

/// <summary>A state ready to play: its clip's index among the controller's clips, speed, loop and transitions.</summary>
internal sealed class CompiledState
{
    /// <summary>How long a state without a clip lasts, for its normalised time and exit times.</summary>
    public const float EmptyStateLength = 1f;

    public readonly string name;
    public readonly string fullPath;
    public readonly CompiledClip? clip;
    public readonly int clipIndex;
    public readonly float speed;
    public readonly int speedParameter;
    public readonly bool loop;
    public readonly float length;
    public CompiledTransition[] transitions = Array.Empty<CompiledTransition>();

    public CompiledState(AnimatorState s, string layerName, CompiledClip? clip, int clipIndex, int speedParameter)
    {
        name = s.name;
        fullPath = layerName + "." + s.name;
        this.clip = clip;
        this.clipIndex = clipIndex;
        speed = s.speed;
        this.speedParameter = speedParameter;
        loop = s.loop switch
        {
            AnimatorStateLoop.Loop => true,
            AnimatorStateLoop.Once => false,
            _ => clip?.source.loop ?? false,
        };
        length = clip?.length ?? EmptyStateLength;
    }

    /// <summary>The clip time, in seconds, for a state time that keeps growing over loops.</summary>
    public float ClipTime(double stateTime)
    {
        if (loop)
        {
            double t = stateTime % length;
            if (t < 0) t += length;
            return (float)t;
        }
        return (float)Math.Clamp(stateTime, 0.0, length);
    }
}
