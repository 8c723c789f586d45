using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>Moves its ship along a path from start to end in <see cref="duration"/> seconds, nose first, and switches
/// the ship off at the end; a reused ship starts its path again.</summary>
public sealed class SplineWalker : Component
{
    /// <summary>The path to follow (set by the wave that spawns the ship).</summary>
    public BezierSpline? spline;
    /// <summary>Seconds for the whole path.</summary>
    public float duration;
    /// <summary>Turn the model (the first child) along the direction of travel.</summary>
    public bool lookForward = true;

    /// <summary>How far along the path, 0 to 1.</summary>
    [NonSerialized] public float progress;

    protected override void Update()
    {
        progress += Time.deltaTime / duration;
        if (progress > 1f)
        {
            progress = 1f;
            gameObject.SetActive(false);
            return; // switched off: its progress is back at the start, and an idle ship stays where it left the path
        }
        if (spline is null) return;
        var p = spline.GetPoint(progress);
        transform.localPosition = p;
        if (lookForward && transform.childCount > 0)
        {
            // The flight is flat: looking along the path is a turn about the screen's normal.
            var d = spline.GetDirection(progress);
            if (d.X != 0f || d.Y != 0f) transform.GetChild(0).rotation = MathX.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * MathX.Rad2Deg);
        }
    }

    protected override void OnDisable() => progress = 0f;
}
