using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>Starts a <see cref="CameraShake"/> jolt on its first frame (a projectile or an effect carries it).</summary>
public sealed class CameraShakeCaller : Component
{
    /// <summary>Seconds the jolt lasts.</summary>
    public float ProjectileShakeDuration = 0.08f;
    /// <summary>How far it reaches.</summary>
    public float ProjectileShakeAmount = 0.1f;

    protected override void Start()
    {
        CameraShake.shakeDuration = ProjectileShakeDuration;
        CameraShake.shakeAmount = ProjectileShakeAmount;
    }
}
