using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Level;

/// <summary>Starts a water surface for the Titan being played: the ambient waves are stilled, and the water is made thin
/// for the heavy Behemoth (it plunges and throws big ripples) and thicker for the others.</summary>
public sealed class WaterStart : Component
{
    /// <summary>The water's density under a Behemoth, and under any other Titan.</summary>
    public const float LargeDensity = 0.1f, OtherDensity = 1.5f;
    /// <summary>Seconds from the first frame to tuning the water, and from that to rebuilding it.</summary>
    public const float TuneDelay = 0.1f, RebuildDelay = 0.5f;

    // One surface component does all three jobs here: the ripple, the mesh tool and the simulation.
    [NonSerialized] public WaterSurface? ripple, waterTool, simulation;

    protected override void Start()
    {
        ripple = waterTool = simulation = GetComponent<WaterSurface>();
        Invoke(nameof(Foo), TuneDelay);
    }

    /// <summary>Stills the ambient waves and sets the density for the chosen Titan.</summary>
    public void Foo()
    {
        if (ripple is not null)
        {
            ripple.RefreshShaderParameters();
            ripple.SetAmbientWaves(false);
        }
        if (simulation is not null)
            simulation.density = TitanControl.instance?.myTitanSize == TitanSize.Large ? LargeDensity : OtherDensity;
        Invoke(nameof(Bar), RebuildDelay);
    }

    /// <summary>Rebuilds the surface with the new settings.</summary>
    public void Bar()
    {
        ripple?.RefreshShaderParameters();
        waterTool?.RebuildMesh();
        ripple?.ApplyAmbientWaveParameters();
    }
}
