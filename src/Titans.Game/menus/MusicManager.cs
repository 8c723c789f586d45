using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>The scene's music on the object named "Music": plays <see cref="startMusic"/> at a volume that follows
/// the stored music volume, fades out while <see cref="turnOff"/> is set, switches to boss music on request and fades
/// back to its own music after a fight.
/// The last one created is <see cref="instance"/>.</summary>
public sealed class MusicManager : Component
{
    /// <summary>The music manager of the scene most recently loaded.</summary>
    public static MusicManager? instance;

    /// <summary>Share of the stored music volume the music plays at.</summary>
    public const float VolumeShare = 0.35f;
    /// <summary>Volume lost per second while turned off (ten seconds from full to silence).</summary>
    const float FadeOutRate = 0.1f;

    /// <summary>The scene's music.</summary>
    public AudioClip? startMusic;
    /// <summary>The scene's boss theme (optional), started by <see cref="StartBossMusic"/>.</summary>
    public AudioClip? bossMusic;
    /// <summary>While true the music fades out.</summary>
    public bool turnOff;
    /// <summary>The volume the music eases toward (replaced on creation from the stored music volume).</summary>
    public float maxVolume = 0.2f;

    [NonSerialized] public AudioSource? aS;

    // Set by FadeToBossMusic: the boss theme starts once the fade-out has reached silence.
    bool bossAfterFade;
    // Set by FadeToLevelMusic: the playing clip fades to silence, then the scene's own music rises again.
    bool levelAfterFade;

    protected override void Awake()
    {
        instance = this;
        aS = GetComponent<AudioSource>();
        if (aS is null)
        {
            Log.Warning($"MusicManager on '{gameObject.Path}': no AudioSource on the object, no music plays");
        }
        else
        {
            if (startMusic is not null) aS.clip = startMusic;
            aS.Play();
        }
        maxVolume = SoundSettings.MusicVolume * VolumeShare;
        SoundSettings.ApplyStored();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (aS is null) return;
        if (Input.GetKeyDown(Keys.F7) && bossMusic is not null) FadeToBossMusic(); // debug: the boss theme
        if (levelAfterFade)
        {
            // Runs whatever turnOff says: a death during the fade still ends on the level's music, and stays silent
            // until the respawn turns the music back on.
            aS.volume = MathF.Max(aS.volume - FadeOutRate * Time.deltaTime, 0f);
            if (aS.volume <= 0f)
            {
                bool off = turnOff;
                LoadNewMusic(startMusic, loud: false);
                turnOff = off;
            }
        }
        else if (turnOff)
        {
            aS.volume = aS.volume > 0f ? aS.volume - FadeOutRate * Time.deltaTime : 0f;
            if (aS.volume < 0f) aS.volume = 0f;
            if (bossAfterFade && aS.volume <= 0f)
            {
                bossAfterFade = false;
                LoadNewMusic(bossMusic, loud: false);
            }
        }
        else
        {
            // A fixed fraction per frame, not scaled by the frame time.
            aS.volume += (maxVolume - aS.volume) * 2f * Time.fixedDeltaTime;
        }
    }

    /// <summary>Fades the level music out and lets the boss theme rise from silence (a fight announced ahead).</summary>
    public void FadeToBossMusic()
    {
        if (bossMusic is null)
        {
            Log.Warning($"MusicManager on '{gameObject.Path}': no bossMusic set, the level music plays on");
            return;
        }
        levelAfterFade = false;
        turnOff = true;
        bossAfterFade = true;
    }

    /// <summary>Fades the playing music (a boss theme) out and lets the scene's own music rise from silence: the fight is
    /// over. Nothing changes while the scene's music is already playing.</summary>
    public void FadeToLevelMusic()
    {
        if (startMusic is null || aS is null)
        {
            Log.Warning($"MusicManager on '{gameObject.Path}': no startMusic or AudioSource, the music plays on");
            return;
        }
        bossAfterFade = false;
        if (aS.clip == startMusic) return;
        levelAfterFade = true;
    }

    /// <summary>Switches to other music (a boss theme); <paramref name="loud"/> jumps straight to the full volume.</summary>
    public void LoadNewMusic(AudioClip? newMusic, bool loud)
    {
        bossAfterFade = false;
        levelAfterFade = false;
        if (aS is null) return;
        Log.Debug($"music: {newMusic?.name ?? "none"}{(loud ? " (loud)" : "")}");
        aS.clip = newMusic;
        if (loud) aS.volume = maxVolume;
        turnOff = false;
        aS.Play();
    }

    /// <summary>Switches to the scene's boss theme (a fight starting); the level music plays on when there is none.</summary>
    public void StartBossMusic(bool loud = false)
    {
        if (bossMusic is null)
        {
            Log.Warning($"MusicManager on '{gameObject.Path}': no bossMusic set, the level music plays on");
            return;
        }
        LoadNewMusic(bossMusic, loud);
    }
}
