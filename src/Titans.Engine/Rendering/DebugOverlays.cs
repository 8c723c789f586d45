namespace Titans.Engine;

/// <summary>Debug drawings the host can show on request.</summary>
public static class DebugOverlays
{
    /// <summary>Collider outlines and contacts, set by the physics layer; drawn by the host's physics overlay.</summary>
    public static IWorldOverlay? physics { get; set; }
}
