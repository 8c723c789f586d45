namespace Titans.Engine.Inputs;

/// <summary>Where a finger is in its life during the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,
    /// <summary>The finger is down and moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,
    /// <summary>The finger was lifted; this is its last frame.</summary>
    Ended,
    /// <summary>The device lost the finger without a lift (the touch vanished); this is its last frame.</summary>
    Canceled,
}
