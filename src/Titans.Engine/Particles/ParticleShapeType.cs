namespace Titans.Engine;

/// <summary>Where new particles start and which way they fly (in the system's x-y plane).</summary>
public enum ParticleShapeType
{
    /// <summary>From the centre, in any direction.</summary>
    Point,
    /// <summary>From a disc (or its rim), outwards, within an arc.</summary>
    Circle,
    /// <summary>From a base line across the shape's axis, along the axis, spreading by an angle towards the sides.</summary>
    Cone,
    /// <summary>From a rectangle (or its outline), along the shape's axis.</summary>
    Box,
}
