using Microsoft.Xna.Framework;

namespace Titans.Game.Level;

/// <summary>Critically damped smoothing toward a moving target, carrying its velocity from call to call.</summary>
public static class Smoothing
{
    /// <summary>One step of smoothing from <paramref name="current"/> toward <paramref name="target"/> over
    /// <paramref name="dt"/> seconds, with a smoothing time (seconds to roughly reach it) and no speed limit.</summary>
    public static Vector3 Damp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = dt > 0f ? (result - target) / dt : Vector3.Zero;
        }
        return result;
    }
}
