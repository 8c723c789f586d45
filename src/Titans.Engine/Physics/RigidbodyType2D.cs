namespace Titans.Engine;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or kinematic moves; pushes dynamic bodies but is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves in the simulation; follows its transform when a script moves it.</summary>
    Static,
}
