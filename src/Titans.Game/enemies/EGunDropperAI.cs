using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>A flyer that crosses the screen on a sine wave carrying a gun token. The first hit knocks it down and lets
/// the token go, thrown upward; the flyer then falls until it is left behind, or bursts in the shared explosion where
/// it hits the floor.</summary>
public sealed class EGunDropperAI : Component
{
    /// <summary>Forward speed along its facing, units per second.</summary>
    public float MoveSpeed = 5f;
    /// <summary>Angular frequency of the bobbing, radians per second.</summary>
    public float frequency = 20f;
    /// <summary>Height of the bobbing either side of the path.</summary>
    public float magnitude = 0.5f;
    [NonSerialized] public Vector3 axis;
    /// <summary>The centre of the bobbing path.</summary>
    [NonSerialized] public Vector3 pos;
    /// <summary>Copied from the parent spawner.</summary>
    [NonSerialized] public LayerMask floor;
    /// <summary>Set by the first hit.</summary>
    [NonSerialized] public bool hit;
    [NonSerialized] public Rigidbody2D? rb;
    /// <summary>The carried gun for a Behemoth, a Fenrir and a Phoenix; a parent spawner's choice replaces these.</summary>
    public GunType bType, fType, pType;
    /// <summary>The token template; on the first frame replaced by the copy the flyer carries.</summary>
    public GameObject? gunPickUp;
    [NonSerialized] public GunPickUp? gpu;

    const float KnockBack = -5f, FallGravity = 2f, TokenToss = 6f;
    /// <summary>The landing's camera shake: below this trauma add the amount, else set it.</summary>
    const float ShakeBelow = 0.5f, ShakeAdd = 0.3f;
    float startTime;
    int floorLayer = -1;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        floorLayer = LayerMask.NameToLayer("Floor");
        pos = transform.position;
        axis = Vector3.UnitY;
        startTime = Time.time;
        var source = transform.parent?.gameObject.GetComponent<IGunDropperSource>();
        if (source is not null) floor = source.floorMask;

        if (gunPickUp is not null)
        {
            gunPickUp = Instantiate(gunPickUp, transform.position, Quaternion.Identity);
            gpu = gunPickUp.GetComponent<GunPickUp>();
            gunPickUp.SetActive(false);
        }

        switch (TitanControl.instance?.myTitanSize)
        {
            case TitanSize.Small:
                if (source is not null) pType = source.pGunDropperType;
                if (gpu is not null) gpu.pGunType = pType;
                break;
            case TitanSize.Normal:
                if (source is not null) fType = source.fGunDropperType;
                if (gpu is not null) gpu.fGunType = fType;
                break;
            case TitanSize.Large:
                if (source is not null) bType = source.bGunDropperType;
                if (gpu is not null) gpu.bGunType = bType;
                break;
        }
    }

    protected override void Update()
    {
        if (hit) return;
        var r = transform.right;
        pos -= r * Time.deltaTime * MoveSpeed;
        transform.position = pos + axis * MathF.Sin((Time.time - startTime) * frequency) * magnitude;
        if (gunPickUp is not null) gunPickUp.transform.position = transform.position;
    }

    /// <summary>The first hit: knocked back and falling, out of the Titan's way, and the token is let go.</summary>
    public void HurtAction()
    {
        if (hit) return;
        if (rb is not null)
        {
            rb.AddForce(new Vector2(KnockBack, 0f), ForceMode2D.Impulse);
            rb.gravityScale = FallGravity;
        }
        hit = true;
        gameObject.layer = LayerMask.NameToLayer("EnemyIgnorePlayer");
        if (gunPickUp is null) return;
        gunPickUp.SetActive(true);
        gunPickUp.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(0f, TokenToss), ForceMode2D.Impulse);
    }

    // Shot down, it bursts on the first floor it meets.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!hit || !gameObject.activeSelf) return;
        int layer = collision.gameObject.layer;
        if (layer != floorLayer && (floor.value & (1 << layer)) == 0) return;
        EnemyDeath.Explode(transform.position);
        EnemyDeath.ChargeSpecial();
        EnemyDeath.Shake(ShakeBelow, ShakeAdd);
        EnemyDeath.Park(transform);
        gameObject.SetActive(false);
    }
}
