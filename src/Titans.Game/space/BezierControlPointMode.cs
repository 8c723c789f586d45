namespace Titans.Game.Space;

/// <summary>How the two handles around a joint of a path are tied together.</summary>
public enum BezierControlPointMode
{
    /// <summary>Each handle moves on its own.</summary>
    Free = 0,
    /// <summary>The handles stay on one line through the joint; each keeps its own length.</summary>
    Aligned = 1,
    /// <summary>Each handle mirrors the other exactly.</summary>
    Mirrored = 2,
}
