using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>A blast door: shot down, its panels are blown apart from low on its left, a big explosion stands on its side
/// and the camera shakes, leaving its top to walk on. The panels are switched off two seconds later.</summary>
public sealed class EDoor : Component
{
    /// <summary>What blowing a door adds to the Titan's special charge.</summary>
    public const float SpecialCharge = 0.3f;
    public const float DestroyDelay = 2f;
    /// <summary>The blast: from this far left and down of the door, this wide, a force from this to below this.</summary>
    public static readonly Vector2 BlastOffset = new(-3f, -1f);
    public const float BlastRadius = 8f, TorqueSpread = 3f;
    public const int ForceMin = 30, ForceMax = 50;
    public const float UpwardsMin = 1f, UpwardsMax = 4f;
    public const string ExplosionKey = "BigExplosionSansDecal";

    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public AudioSource? aS;
    [NonSerialized] public bool dead;
    public List<GameObject> childies = new();
    public BoxCollider2D? topCollider;

    static Random random => GameRandom.Shared;

    protected override void Start()
    {
        eh = GetComponent<EnemyHealth>();
        aS = GetComponent<AudioSource>();
    }

    public void HurtAction()
    {
        if (dead || eh is null || eh.health > 0) return;
        var boxes = GetComponentsInChildren<BoxCollider2D>(includeInactive: true);
        for (int i = 0; i < boxes.Length; i++) boxes[i].enabled = false;
        if (topCollider is not null) topCollider.enabled = true;
        EnemyDeath.ChargeSpecial(SpecialCharge);

        var boom = BulletPooler.SharedInstance?.GetPooledObject(ExplosionKey);
        if (boom is not null)
        {
            boom.transform.position = transform.position;
            boom.transform.eulerAngles = new Vector3(0f, 0f, 90f);
            boom.SetActive(true);
            Invoke(nameof(Destroy), DestroyDelay);
        }
        EnemyDeath.Shake(0.5f, 0.3f);

        if (transform.childCount > 0 && transform.GetChild(0).childCount > 0)
            Destroy(transform.GetChild(0).GetChild(0).gameObject);

        var blast = new Vector2(transform.position.X, transform.position.Y) + BlastOffset;
        for (int i = 0; i < childies.Count; i++)
        {
            var panel = childies[i];
            if (panel is null) continue;
            panel.transform.SetParent(null, worldPositionStays: true);
            var debris = panel.GetComponent<Debris>() ?? panel.AddComponent<Debris>();
            var at = panel.transform.position;
            float force = random.Next(ForceMin, ForceMax);
            float up = UpwardsMin + (UpwardsMax - UpwardsMin) * (float)random.NextDouble();
            debris.Throw(Debris.ExplosionImpulse(new Vector2(at.X, at.Y), blast, force, BlastRadius, up),
                new Vector3(Spin(), Spin(), Spin()));
        }
        aS?.Play();
        dead = true;
    }

    static float Spin() => TorqueSpread * (float)(random.NextDouble() * 2.0 - 1.0);

    /// <summary>Switches the flying panels off; the door keeps its walkable top.</summary>
    public void Destroy()
    {
        for (int i = 0; i < childies.Count; i++) childies[i]?.SetActive(false);
    }
}
