using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>The ground troopers' five-ray test: firm floor under the centre and both feet, and no wall on either side.
/// A ledge and a wall both read as "not grounded", which is what makes a patrol turn or a trooper halt.</summary>
public static class GroundProbe
{
    /// <summary>How far either foot sits from the centre.</summary>
    public const float FootOffset = 0.4f;

    /// <summary>True when all three rays down of <paramref name="distToFloor"/> hit <paramref name="floorMask"/> and the
    /// rays of the same length to the right and to the left do not; stops at the first ray that fails.</summary>
    public static bool IsGrounded(Vector2 centre, float distToFloor, int floorMask)
    {
        if (!Physics2D.Raycast(centre, -Vector2.UnitY, distToFloor, floorMask)) return false;
        if (!Physics2D.Raycast(centre + new Vector2(FootOffset, 0f), -Vector2.UnitY, distToFloor, floorMask)) return false;
        if (!Physics2D.Raycast(centre - new Vector2(FootOffset, 0f), -Vector2.UnitY, distToFloor, floorMask)) return false;
        if (Physics2D.Raycast(centre, Vector2.UnitX, distToFloor, floorMask)) return false;
        if (Physics2D.Raycast(centre, -Vector2.UnitX, distToFloor, floorMask)) return false;
        return true;
    }

    /// <summary>The probe from a transform's position.</summary>
    public static bool IsGrounded(Transform at, float distToFloor, int floorMask)
    {
        var p = at.position;
        return IsGrounded(new Vector2(p.X, p.Y), distToFloor, floorMask);
    }
}
