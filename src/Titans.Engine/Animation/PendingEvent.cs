namespace Titans.Engine.Animation;

/// <summary>An animation event passed this frame, waiting to be sent once the pose is written.</summary>
internal readonly struct PendingEvent
{
    public readonly CompiledClip clip;
    public readonly int index;

    public PendingEvent(CompiledClip clip, int index)
    {
        this.clip = clip;
        this.index = index;
    }
}
