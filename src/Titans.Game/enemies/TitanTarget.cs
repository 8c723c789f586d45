using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>How enemies see the Titan: where it is, whether it is to their left, how far, and the angle to aim a shot
/// at it.</summary>
public static class TitanTarget
{
    /// <summary>The living Titan's transform, or null.</summary>
    public static Transform? Find() => TitanControl.instance?.transform;

    /// <summary>The troopers' walking direction: −1 when the Titan stands to the left of <paramref name="self"/>,
    /// otherwise 0 (they only ever advance leftward, toward a Titan coming from the left).</summary>
    public static int LeftwardDirection(Vector3 self, Transform? titan) =>
        titan is not null && titan.position.X < self.X ? -1 : 0;

    /// <summary>Squared distance from <paramref name="self"/> to the Titan; infinite without one.</summary>
    public static float DistanceSquared(Vector3 self, Transform? titan) =>
        titan is null ? float.PositiveInfinity : Vector3.DistanceSquared(self, titan.position);

    /// <summary>The aim from one point to another in degrees, counter-clockwise from +x, as enemy bullets take it.</summary>
    public static float AimDegrees(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * MathX.Rad2Deg;
}
