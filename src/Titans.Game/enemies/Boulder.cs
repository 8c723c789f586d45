using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>A rolling or thrown rock: it crushes the Titan for 50 on contact and breaks on floors (and on the effects
/// layer's catchers), leaving rubble; shot below zero health it is gone.</summary>
public sealed class Boulder : Component
{
    /// <summary>What a boulder does to the Titan it hits.</summary>
    public const int ContactDamage = 50;

    public int damage;
    public GameObject? rockTemplate;
    /// <summary>A collider the boulder passes through (the thrower's own).</summary>
    public Collider2D? bossCollider;
    [NonSerialized] public EnemyHealth? eh;

    int playerLayer, floorLayer, fxLayer;

    protected override void Awake()
    {
        playerLayer = LayerMask.NameToLayer("Player");
        floorLayer = LayerMask.NameToLayer("Floor");
        fxLayer = LayerMask.NameToLayer("TransparentFX");
    }

    protected override void Start()
    {
        eh = GetComponent<EnemyHealth>();
        var own = GetComponent<CircleCollider2D>();
        if (own is not null && bossCollider is not null) Physics2D.IgnoreCollision(own, bossCollider);
    }

    protected override void Update()
    {
        var p = transform.position;
        if (p.Z != 0f) transform.position = new Vector3(p.X, p.Y, 0f);
    }

    public void HurtAction()
    {
        if (eh is not null && eh.health < 0) Destroy(gameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        int layer = collision.gameObject.layer;
        if (layer == playerLayer)
        {
            TitanControl.instance?.ApplyDamage(ContactDamage);
            Break();
        }
        else if (layer == floorLayer || layer == fxLayer) Break();
    }

    void Break()
    {
        if (rockTemplate is not null) Instantiate(rockTemplate, transform.position, Quaternion.Identity);
        gameObject.SetActive(false);
    }
}
