using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>A hanging rock: every hit knocks dust off it (the tell), and shot down it falls, splashes where it lands and
/// stays there as a piece of solid floor: no longer a target, and bullets are spent on it as on any floor.</summary>
public sealed class Stalactite : Component
{
    /// <summary>Gravity of the falling rock.</summary>
    public const float FallGravity = 2f;
    /// <summary>Dust knocked off by a hit, and by the break.</summary>
    public const int HitDust = 4, BreakDust = 14;

    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public bool dead, hitFloor;
    /// <summary>The solid rock, off while it falls and on once it has landed.</summary>
    public BoxCollider2D? box;
    public GameObject? rockBreakPS;
    public ParticleSystem? lavaSplash;
    /// <summary>Dust that trickles from the rock's root when it is hit.</summary>
    public ParticleSystem? dust;

    int floorLayer;

    protected override void Awake() => floorLayer = LayerMask.NameToLayer("Floor");

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        eh = GetComponent<EnemyHealth>();
    }

    public void HurtAction()
    {
        if (dead || eh is null) return;
        if (eh.health > 0)
        {
            dust?.Emit(HitDust);
            return;
        }
        dust?.Emit(BreakDust);
        if (rb is not null) rb.gravityScale = FallGravity;
        dead = true;
        gameObject.layer = LayerMask.NameToLayer("Stalactite");
        if (box is not null) box.enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hitFloor || other.gameObject.layer != floorLayer) return;
        hitFloor = true;
        if (eh is not null) Destroy(eh);
        if (rb is not null) Destroy(rb);
        gameObject.layer = floorLayer;
        if (box is not null) box.enabled = true;
        if (lavaSplash is not null)
        {
            lavaSplash.Clear();
            lavaSplash.Play();
        }
        Destroy(this);
    }
}
