using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>The target on a horizontal hatch: its first hit opens the hatch, and a moment later the button blows up with
/// its mount.</summary>
public sealed class H_Hatch_Button : Component
{
    public const float KillDelay = 0.7f, DieDelay = 1f;

    /// <summary>The hatch's animator (on the button's grandparent), with the boolean "hit".</summary>
    [NonSerialized] public Animator? anim;
    /// <summary>The hatch's closed collider, dropped at the hit.</summary>
    public GameObject? otherCollider;
    [NonSerialized] public bool hit;

    protected override void Start() => anim = transform.parent?.parent?.GetComponent<Animator>();

    public void HurtAction()
    {
        if (hit) return;
        hit = true;
        otherCollider?.SetActive(false);
        anim?.SetBool("hit", true);
        Invoke(nameof(Kill), KillDelay);
    }

    /// <summary>Blows the button up and parks its mount out of sight.</summary>
    public void Kill()
    {
        var boom = BulletPooler.SharedInstance?.GetPooledObject("NormalExplosion");
        EnemyDeath.ChargeSpecial();
        if (boom is not null)
        {
            boom.transform.position = transform.position;
            boom.SetActive(true);
            var box = GetComponent<BoxCollider2D>();
            if (box is not null) box.enabled = false;
            Invoke(nameof(Die), DieDelay);
            EnemyDeath.Shake(0.5f, 0.2f);
        }
        if (transform.parent is { } mount) EnemyDeath.Park(mount);
    }

    /// <summary>Switches the mount off.</summary>
    public void Die() => transform.parent?.gameObject.SetActive(false);
}
