using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Sits on the laser's far end: follows the end point of the Titan's laser line, and shows only where the beam
/// stops short of its full reach (on a wall or the floor), so a beam into the open sky has no glowing tip.</summary>
public sealed class LaserEndGlow : Component
{
    /// <summary>The drawing of the glow (a child), shown while the beam ends on something.</summary>
    public GameObject? glow;
    /// <summary>Beam lengths at least this long count as reaching into the open.</summary>
    public float openLength = 39.5f;

    TitanControl? titan;

    protected override void Start()
    {
        titan = gameObject.GetComponentInParent<TitanControl>(includeInactive: true);
        if (titan is null) Log.Warning($"LaserEndGlow on '{gameObject.Path}' is not on a Titan, so it follows no beam");
    }

    protected override void LateUpdate()
    {
        var line = titan?.lineRenderer;
        if (line is null || line.positionCount < 3) return;
        var start = line.GetPosition(0);
        var end = line.GetPosition(2);
        transform.position = new Vector3(end.X, end.Y, transform.position.Z);
        bool onSomething = Vector3.Distance(start, end) < openLength;
        if (glow is not null && glow.activeSelf != onSomething) glow.SetActive(onSomething);
    }
}
