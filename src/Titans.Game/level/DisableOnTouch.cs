using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A trigger that switches things off when the Titan walks in: particle effects stop emitting (what is already
/// in the air plays out), other objects are deactivated, or, in <see cref="OnDis.Destroy"/> mode, all are destroyed.
/// It acts only while its first entry is still active.</summary>
public sealed class DisableOnTouch : Component
{
    public enum OnDis { Disable = 0, Destroy = 1 }

    public List<GameObject> objToDisable = new();
    public OnDis myOnDis;

    int playerLayer;

    protected override void Awake() => playerLayer = LayerMask.NameToLayer("Player");

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer != playerLayer) return;
        if (objToDisable.Count == 0 || objToDisable[0] is not { activeInHierarchy: true }) return;
        for (int i = 0; i < objToDisable.Count; i++)
        {
            var go = objToDisable[i];
            if (go is null) continue;
            if (myOnDis == OnDis.Destroy) { Destroy(go); continue; }
            var ps = go.GetComponent<ParticleSystem>();
            if (ps is not null) ps.Stop(true);
            else go.SetActive(false);
        }
    }
}
