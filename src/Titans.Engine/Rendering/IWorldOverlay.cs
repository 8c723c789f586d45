namespace Titans.Engine;

/// <summary>A debug drawing in world units over the main camera's view (the physics overlay key shows one).</summary>
public interface IWorldOverlay
{
    /// <summary>Adds this frame's primitives, in world units.</summary>
    void Collect(DrawList list);
}
