namespace Titans.Engine;

/// <summary>Something drawn over the world in game-screen pixels (origin bottom left, y up), such as a UI canvas.</summary>
public interface IScreenSpaceDrawer
{
    /// <summary>Lower orders draw first (further back).</summary>
    int order { get; }

    /// <summary>Adds this frame's primitives, in pixels.</summary>
    void Collect(DrawList list);
}
