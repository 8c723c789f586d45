using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Framework;

namespace Titans.Game.Titan;

/// <summary>The aim assist of the options: the 15-degree aim snaps to the nearest living enemy in front of the gun,
/// within reach and within the aim's range (one step down to three up).</summary>
public static class AimAssist
{
    /// <summary>How far ahead an enemy is looked for, in world units.</summary>
    public const float Reach = 24f;
    // Half a step beyond the aim's ends still snaps to the end step.
    const float Slack = 7.5f;

    /// <summary>True when the player switched the assist on (missing: off).</summary>
    public static bool On => Prefs.GetInt(PrefKeys.AimAssist, 0) == 1;

    /// <summary>The aim step toward the nearest enemy in front of <paramref name="pivot"/>; false when there is none.</summary>
    public static bool TryStep(Vector3 pivot, out float step)
    {
        step = 0f;
        float best = float.MaxValue;
        bool found = false;
        foreach (var e in EnemyHealth.Pool)
        {
            if (!e.isActiveAndEnabled || e.health <= 0) continue;
            var d = e.transform.position - pivot;
            if (d.X <= 0f || d.X > Reach) continue;
            float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            if (degrees < TitanControl.MinAim * TitanControl.AimStep - Slack || degrees > TitanControl.MaxAim * TitanControl.AimStep + Slack) continue;
            float distance = d.X * d.X + d.Y * d.Y;
            if (distance >= best) continue;
            best = distance;
            step = Math.Clamp(MathF.Round(degrees / TitanControl.AimStep), TitanControl.MinAim, TitanControl.MaxAim);
            found = true;
        }
        return found;
    }
}
