using Titans.Engine;

namespace Titans.Game.Bosses;

/// <summary>Closes a boss arena behind the Titan: when the Titan first enters the zone's trigger, the wall comes up
/// behind it, the boss wakes and a burst marks its arrival. The arena's camera lock (on the same object) opens the wall
/// again at the boss's death by switching its children off, and a switched-off lock closes nothing more. A Titan put back
/// outside the arena (its respawn at the checkpoint before it) finds the wall open again, so the fight can be retried;
/// the boss stays awake. A gate that took up a boss theme fades back to the level's music once the lock is let go (the
/// boss beaten).</summary>
public sealed class ArenaGate : Component
{
    /// <summary>The wall behind the Titan: a child of the zone, off until the Titan is in.</summary>
    public GameObject? wall;
    /// <summary>What wakes as the gate closes (the boss).</summary>
    public GameObject[] wake = Array.Empty<GameObject>();
    /// <summary>Played as the boss wakes.</summary>
    public ParticleSystem? burst;
    /// <summary>The fight's music, taken up as the gate closes (none keeps the level's).</summary>
    public AudioClip? bossMusic;
    /// <summary>The camera jolt of the arrival.</summary>
    public float trauma = 0.5f;

    [NonSerialized] public bool closed;
    /// <summary>Set once the boss has been woken; a second entry only closes the wall.</summary>
    [NonSerialized] public bool woken;
    /// <summary>Set while the fight's music plays in place of the level's.</summary>
    [NonSerialized] public bool musicTaken;

    Combat.IsVisible? zoneFound;
    Combat.IsVisible? zone => zoneFound ??= GetComponent<Combat.IsVisible>();

    protected override void Update()
    {
        if (musicTaken && zone is not null && !zone.enabled)
        {
            musicTaken = false;
            Menus.MusicManager.instance?.FadeToLevelMusic();
        }
        if (!closed || wall is null || !wall.activeSelf) return;
        var titan = Titan.TitanControl.instance;
        if (titan is null) return;
        if (titan.transform.position.X < wall.transform.position.X - 1f)
        {
            wall.SetActive(false);
            closed = false;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (closed || !other.CompareTag("Player")) return;
        if (zone is not null && !zone.enabled) return;
        closed = true;
        wall?.SetActive(true);
        if (woken) return;
        woken = true;
        for (int i = 0; i < wake.Length; i++) wake[i]?.SetActive(true);
        burst?.Play();
        if (bossMusic is not null && Menus.MusicManager.instance is { } music)
        {
            music.LoadNewMusic(bossMusic, true);
            musicTaken = true;
        }
        Framework.GVars.trauma = Math.Max(Framework.GVars.trauma, trauma);
    }
}
