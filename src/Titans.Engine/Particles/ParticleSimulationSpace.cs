namespace Titans.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's own space: they move with its object (thrusters, auras).</summary>
    Local,
    /// <summary>In the world: they stay where they were emitted (smoke, dust, trails).</summary>
    World,
}
