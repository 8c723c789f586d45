using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>Whether an enemy gun is on the player's screen: guns hold their fire while they are not, so every shot comes
/// from somewhere the player can see, after its tell has had time to light up.</summary>
public static class ShotSight
{
    /// <summary>How far inside the view's edge the muzzle must be (a gun only just peeking in does not count).</summary>
    public const float EdgeMargin = 0.5f;
    /// <summary>Seconds a gun that comes into view still waits at least before its shot, so the tell rises first (longer
    /// than any gun's tell).</summary>
    public const float Lead = 0.6f;

    /// <summary>True when the main camera sees <paramref name="muzzle"/>, and when there is no camera at all (a run
    /// without a view has no screen to hold fire for).</summary>
    public static bool OnCamera(Vector3 muzzle)
    {
        var cam = Camera.main;
        if (cam is null) return true;
        var view = cam.GetViewBounds();
        return muzzle.X >= view.min.X + EdgeMargin && muzzle.X <= view.max.X - EdgeMargin
            && muzzle.Y >= view.min.Y + EdgeMargin && muzzle.Y <= view.max.Y - EdgeMargin;
    }

    /// <summary>The muzzle's position, or the gun's own when it has no muzzle.</summary>
    public static Vector3 MuzzleOf(Transform? gunEnd, Transform self) => gunEnd is not null ? gunEnd.position : self.position;
}
