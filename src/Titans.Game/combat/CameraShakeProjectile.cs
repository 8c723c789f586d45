using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>Plays an animated camera jolt: <see cref="ShakeCamera"/> (called by content, an animation event or a
/// button) sets the trigger "CameraShakeTrigger" on the animator.</summary>
public sealed class CameraShakeProjectile : Component
{
    /// <summary>The animator holding the jolt.</summary>
    public Animator? CamerShakeAnimator;

    /// <summary>Sets the jolt's trigger.</summary>
    public void ShakeCamera() => CamerShakeAnimator?.SetTrigger("CameraShakeTrigger");
}
