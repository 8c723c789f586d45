using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Kicks up a puff under the left or right foot, called by the walk cycle.</summary>
public sealed class EmitSnowstep : Component
{
    public ParticleSystem? psL, psR;
    public bool emit;
    /// <summary>Particles per footfall.</summary>
    public int puff = 1;

    /// <summary>Animation event: the left foot lands.</summary>
    public void EMITL() { if (emit) psL?.Emit(puff); }

    /// <summary>Animation event: the right foot lands.</summary>
    public void EMITR() { if (emit) psR?.Emit(puff); }
}
