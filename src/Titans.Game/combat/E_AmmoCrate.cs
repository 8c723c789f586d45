using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Combat;

/// <summary>A breakable ammunition crate. Shot to pieces it shatters, throws its gun token into the air (the gun chosen
/// for the Titan being played) and is switched off two seconds later. A crate without a token scatters healing orbs
/// from the object pool instead.</summary>
public sealed class E_AmmoCrate : Component
{
    [NonSerialized] public Enemies.EnemyHealth? eh;
    [NonSerialized] public bool dead;
    /// <summary>The token template; on the first frame replaced by the crate's own hidden copy.</summary>
    public GameObject? gunPickUp;
    [NonSerialized] public GunPickUp? gpu;
    /// <summary>The gun inside for a Behemoth, a Fenrir and a Phoenix.</summary>
    public GunType bType, fType, pType;
    /// <summary>The crate's pieces.</summary>
    public GameObject[] fractures = Array.Empty<GameObject>();
    /// <summary>The break effect's template.</summary>
    public GameObject? explosionPS;
    /// <summary>Effects on the crate that stop when it breaks (their live particles finish).</summary>
    public ParticleSystem[] psToStop = Array.Empty<ParticleSystem>();
    /// <summary>Healing orbs ("PowerUp" from the object pool) a crate without a token scatters.</summary>
    public int orbCount;

    /// <summary>The upward impulse of the released token.</summary>
    public static readonly Vector2 TokenToss = new(0f, 14f);
    /// <summary>Seconds from the break to switching the crate off.</summary>
    public const float DestroyDelay = 2f;
    /// <summary>Pool tag of the healing orbs.</summary>
    public const string OrbKey = "PowerUp";
    const float OrbSpeed = 6f;

    static Random random => GameRandom.Shared;

    protected override void Start()
    {
        eh = GetComponent<Enemies.EnemyHealth>();
        if (gunPickUp is null) return;
        gunPickUp = Instantiate(gunPickUp, transform.position, Quaternion.Identity);
        gpu = gunPickUp.GetComponent<GunPickUp>();
        gunPickUp.SetActive(false);
    }

    public void HurtAction()
    {
        if (dead || eh is null || eh.health > 0) return;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        ReleaseToken();
        Invoke(nameof(Destroy), DestroyDelay);
        dead = true;
        Shatter.Break(fractures, transform.position);
        if (explosionPS is not null) Instantiate(explosionPS, transform.position, Quaternion.Identity);
        for (int i = 0; i < psToStop.Length; i++) psToStop[i]?.Stop(true);
        if (gunPickUp is null) ScatterOrbs();
    }

    void ReleaseToken()
    {
        if (gunPickUp is null) return;
        if (gpu is not null)
        {
            switch (TitanControl.instance?.myTitanSize)
            {
                case TitanSize.Small: gpu.pGunType = pType; break;
                case TitanSize.Normal: gpu.fGunType = fType; break;
                case TitanSize.Large: gpu.bGunType = bType; break;
            }
        }
        gunPickUp.transform.position = transform.position;
        gunPickUp.SetActive(true);
        gunPickUp.GetComponent<Rigidbody2D>()?.AddForce(TokenToss, ForceMode2D.Impulse);
    }

    // Orbs spray upward in a fan; each flies on to the Titan by itself a second later.
    void ScatterOrbs()
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool is null) return;
        for (int i = 0; i < orbCount; i++)
        {
            var orb = pool.GetPooledObject(OrbKey);
            if (orb is null) return;
            orb.transform.position = transform.position;
            orb.SetActive(true);
            float a = MathF.PI * (0.25f + 0.5f * (float)random.NextDouble());
            orb.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(MathF.Cos(a), MathF.Sin(a)) * OrbSpeed, ForceMode2D.Impulse);
        }
    }

    /// <summary>Switches the broken crate off.</summary>
    public void Destroy() => gameObject.SetActive(false);
}
