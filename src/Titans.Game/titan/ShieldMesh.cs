using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Keeps the shield's own animator in step with the body's, so the shield walks, jumps and hovers with the
/// Titan and raises its gun arm with it.</summary>
public sealed class ShieldMesh : Component
{
    /// <summary>The body's animator.</summary>
    public Animator? otherAnim;

    [NonSerialized] public Animator? anim;

    const int ShootingLayer = 1;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (otherAnim is null) Log.Warning($"ShieldMesh on '{gameObject.Path}': otherAnim is not set, so the shield does not follow the body");
    }

    protected override void Update()
    {
        if (anim is null || otherAnim is null) return;
        anim.SetBool("isGrounded", otherAnim.GetBool("isGrounded"));
        anim.SetBool("hasJumped", otherAnim.GetBool("hasJumped"));
        anim.SetBool("isHovering", otherAnim.GetBool("isHovering"));
        anim.SetBool("isWalking", otherAnim.GetBool("isWalking"));
        anim.SetFloat("yVel", otherAnim.GetFloat("yVel"));
        anim.SetFloat("dir", otherAnim.GetFloat("dir"));
        if (anim.layerCount > ShootingLayer && otherAnim.layerCount > ShootingLayer)
            anim.SetLayerWeight(ShootingLayer, otherAnim.GetLayerWeight(ShootingLayer));
    }
}
