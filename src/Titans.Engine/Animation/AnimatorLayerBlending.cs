namespace Titans.Engine;

/// <summary>How a layer's pose combines with the layers below it.</summary>
public enum AnimatorLayerBlending
{
    /// <summary>Replaces the lower layers' values of what it animates, by its weight.</summary>
    Override,
    /// <summary>Adds its change from each clip's first frame, scaled by its weight.</summary>
    Additive,
}
