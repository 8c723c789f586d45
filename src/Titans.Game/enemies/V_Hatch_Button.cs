using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>The target on a vertical hatch: its first hit swings the hatch open.</summary>
public sealed class V_Hatch_Button : Component
{
    /// <summary>The hatch's animator (on the first child of the button's grandparent), with the boolean "hit".</summary>
    [NonSerialized] public Animator? anim;
    [NonSerialized] public bool hit;

    protected override void Start()
    {
        var holder = transform.parent?.parent;
        if (holder is not null && holder.childCount > 0) anim = holder.GetChild(0).GetComponent<Animator>();
    }

    public void HurtAction()
    {
        if (hit) return;
        hit = true;
        anim?.SetBool("hit", true);
    }
}
