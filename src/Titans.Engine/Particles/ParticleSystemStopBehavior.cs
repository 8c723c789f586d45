namespace Titans.Engine;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stops emitting; live particles play out.</summary>
    StopEmitting,
    /// <summary>Stops emitting and removes every particle.</summary>
    StopEmittingAndClear,
}
