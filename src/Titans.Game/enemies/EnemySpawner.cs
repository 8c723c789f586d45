using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>Holds one enemy of a level, hidden, until the spawner first comes into the view of any camera; then shows
/// it just beyond the edge of the screen (2 units further out from the view's centre), optionally standing on the floor
/// below. An enemy meant only for the other Titan is never made. When the Titan dies, enemies still alive are handed
/// back (<see cref="HandBackLiving"/>) and show again when their spawner next comes into view.</summary>
public sealed class EnemySpawner : Component, IGunDropperSource
{
    /// <summary>Which Titan's runs the enemy appears in.</summary>
    public enum AppearOn { Both = 0, BehemothOnly = 1, PhoenixOnly = 2 }

    /// <summary>The enemy.</summary>
    public GameObject? enemyTemplate;
    public AppearOn myAppearOn = AppearOn.Both;
    /// <summary>Put the enemy on the floor below its start point.</summary>
    public bool groundMe;
    /// <summary>Floors for <see cref="groundMe"/>; also read by gun droppers.</summary>
    public LayerMask floorMask;
    /// <summary>The gun a gun dropper made here carries for a Behemoth, a Fenrir and a Phoenix.</summary>
    public GunType bGunDropperType, fGunDropperType, pGunDropperType;
    /// <summary>The made, not yet shown enemy; empty once shown, until a respawn hands it back.</summary>
    [NonSerialized] public GameObject? enemy;
    /// <summary>Where the enemy was last shown.</summary>
    [NonSerialized] public Vector3 spawnPos;
    [NonSerialized] public Camera? cam;
    /// <summary>Push the start point 2 units outward from the view's centre.</summary>
    public bool spawnWithOffset = true;
    /// <summary>Keep a turret's pop-up animation.</summary>
    public bool turretAnim;

    /// <summary>How far the start point is pushed out.</summary>
    public const float Offset = 2f;

    GunType IGunDropperSource.bGunDropperType => bGunDropperType;
    GunType IGunDropperSource.fGunDropperType => fGunDropperType;
    GunType IGunDropperSource.pGunDropperType => pGunDropperType;
    LayerMask IGunDropperSource.floorMask => floorMask;

    static readonly List<EnemyHealth> living = new(64);

    protected override void Start()
    {
        cam = Camera.main;
        if (enemyTemplate is null)
        {
            Log.Warning($"EnemySpawner on '{gameObject.Path}': enemyTemplate is not set");
            return;
        }
        if (!AppearsFor(myAppearOn, ChosenSize())) return;
        enemy = Instantiate(enemyTemplate, transform.position, Quaternion.Identity, transform);
        enemy.SetActive(false);
    }

    /// <summary>Whether an enemy with this rule is made for a Titan of this size (only the Behemoth is Large).</summary>
    public static bool AppearsFor(AppearOn rule, TitanSize size) => rule switch
    {
        AppearOn.BehemothOnly => size == TitanSize.Large,
        AppearOn.PhoenixOnly => size != TitanSize.Large,
        _ => true,
    };

    static TitanSize ChosenSize()
    {
        if (TitanControl.instance is { } titan) return titan.myTitanSize;
        // Before the Titan stands, the saved choice says which it will be.
        return Prefs.GetString(PrefKeys.TitanType) is "Phoenix" ? TitanSize.Small
             : Prefs.GetString(PrefKeys.TitanType) is "Fenrir" ? TitanSize.Normal : TitanSize.Large;
    }

    protected override void OnBecameVisible() => Show();

    /// <summary>Shows the held enemy, if any, at its start point seen from <see cref="cam"/>.</summary>
    public void Show()
    {
        if (enemy is null) return;
        cam ??= Camera.main;
        var p = transform.position;
        spawnPos = p;
        if (spawnWithOffset && cam is not null)
        {
            var c = cam.transform.position;
            var d = p - new Vector3(c.X, c.Y, 0f); // the camera's depth is left out
            if (d.LengthSquared() > 0f) spawnPos = p + Offset * Vector3.Normalize(d);
        }
        var shown = enemy;
        enemy = null;
        shown.transform.position = spawnPos;
        shown.SetActive(true);
        if (groundMe)
        {
            var hit = Physics2D.Raycast(new Vector2(spawnPos.X, spawnPos.Y), -Vector2.UnitY, float.PositiveInfinity, floorMask);
            if (hit) Place(shown, new Vector3(hit.point.X, hit.point.Y, 0f));
        }
        if (!turretAnim && shown.GetComponentInChildren<ETurrentAI>() is not null)
        {
            var anim = shown.GetComponentInChildren<Animator>();
            if (anim is not null)
            {
                anim.speed = 9999f;
                anim.enabled = false;
            }
        }
    }

    static void Place(GameObject go, Vector3 at)
    {
        go.transform.position = at;
        var rb = go.GetComponent<Rigidbody2D>();
        if (rb is not null) rb.position = new Vector2(at.X, at.Y);
    }

    /// <summary>The Titan's respawn: every living enemy still out in the level goes back, hidden, into the spawner it
    /// came from, to show again when that spawner next comes into view. Enemies already killed (even those still
    /// playing their death) stay dead.</summary>
    public static void HandBackLiving()
    {
        living.Clear();
        foreach (var e in EnemyHealth.Pool) living.Add(e);
        for (int i = 0; i < living.Count; i++)
        {
            var e = living[i];
            if (e.dead || e.health <= 0 || !e.gameObject.activeInHierarchy) continue;
            var spawner = e.transform.parent?.gameObject.GetComponent<EnemySpawner>();
            if (spawner is null) continue;
            spawner.enemy = e.gameObject;
            Place(e.gameObject, spawner.transform.position);
            e.gameObject.SetActive(false);
        }
        living.Clear();
    }
}
