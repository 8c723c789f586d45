using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>A supply crate: shot to pieces it shatters like the ammunition crate, bursts, and scatters three to five
/// healing orbs that fly on to the Titan; it is switched off two seconds later.</summary>
public sealed class ECrate : Component
{
    /// <summary>Seconds from the break to switching the crate off.</summary>
    public const float DestroyDelay = 2f;
    /// <summary>Orbs scattered: from this many to this many, both included.</summary>
    public const int MinOrbs = 3, MaxOrbs = 5;
    /// <summary>The orbs' toss: an upward impulse from this to this, then a sideways one up to this either way (for the
    /// light orb bodies of the pool).</summary>
    public const float OrbLiftMin = 1.25f, OrbLiftMax = 2f, OrbSideways = 0.35f;
    /// <summary>Pool tag of the healing orbs.</summary>
    public const string OrbKey = "PowerUp";

    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public bool dead;
    [NonSerialized] public int lastOrbCount;
    public GameObject[] fractures = Array.Empty<GameObject>();
    public GameObject? explosionPS;
    public ParticleSystem[] psToStop = Array.Empty<ParticleSystem>();

    static Random random => GameRandom.Shared;

    protected override void Start() => eh = GetComponent<EnemyHealth>();

    public void HurtAction()
    {
        if (dead || eh is null || eh.health > 0) return;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        Invoke(nameof(Destroy), DestroyDelay);
        dead = true;
        Shatter.Break(fractures, transform.position);
        if (explosionPS is not null) Instantiate(explosionPS, transform.position, Quaternion.Identity);
        for (int i = 0; i < psToStop.Length; i++) psToStop[i]?.Stop(true);
        ScatterOrbs();
    }

    void ScatterOrbs()
    {
        int n = random.Next(MinOrbs, MaxOrbs + 1);
        lastOrbCount = 0;
        var pool = ObjectPooler.SharedInstance;
        for (int i = 0; i < n && pool is not null; i++)
        {
            var orb = pool.GetPooledObject(OrbKey);
            if (orb is null) continue;
            orb.transform.position = transform.position;
            orb.SetActive(true);
            lastOrbCount++;
            var rb = orb.GetComponent<Rigidbody2D>();
            if (rb is null) continue;
            rb.bodyType = RigidbodyType2D.Dynamic;
            rb.AddForce(new Vector2(0f, Between(OrbLiftMin, OrbLiftMax)), ForceMode2D.Impulse);
            rb.AddForce(new Vector2(Between(-OrbSideways, OrbSideways), 0f), ForceMode2D.Impulse);
        }
    }

    static float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();

    /// <summary>Switches the broken crate off.</summary>
    public void Destroy() => gameObject.SetActive(false);
}
