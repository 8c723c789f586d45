using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Menus;

namespace Titans.Game.Framework;

/// <summary>The full-screen fade to and from black around scene changes, deaths and level ends; one per scene, the
/// last one created is <see cref="instance"/>. It can take the scene's music down with the picture.</summary>
/// <remarks>Content: a black full-screen renderer on the same object (a UI image on a canvas above every other
/// canvas, or a sprite in front of the camera). The "Fader" template is one ready to drop into a scene.</remarks>
public sealed class Fader : Component
{
    /// <summary>The fader of the scene most recently loaded.</summary>
    public static Fader? instance;

    /// <summary>Fade progress per second (a whole fade takes 1 / speed seconds).</summary>
    public float speed = 0.6f;
    /// <summary>True fades the black in, false fades it out.</summary>
    public bool fadeToBlack;
    /// <summary>Lowers the music while fading to black (and leaves it alone while fading back in).</summary>
    public bool fadeMusicOnExit;
    /// <summary>Couples the music to the fade in both directions (ignored when <see cref="fadeMusicOnExit"/> is set).</summary>
    public bool fadeMusic;
    /// <summary>The scene's music; may be empty.</summary>
    public AudioSource? music;

    [NonSerialized] public MusicManager? mm;
    [NonSerialized] public Renderer? spr;
    [NonSerialized] public float timer;

    protected override void Awake()
    {
        instance = this;
        spr = GetComponent<Renderer>();
        if (spr is null) Log.Warning($"Fader on '{gameObject.Path}': no renderer on the object, the fade shows nothing");
        else spr.enabled = true;
        if (music is not null) mm = music.GetComponent<MusicManager>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts fading to black.</summary>
    public void Fade()
    {
        fadeToBlack = true;
        timer = 0f;
    }

    /// <summary>Starts fading the black away.</summary>
    public void UnFade()
    {
        fadeToBlack = false;
        timer = 0f;
    }

    /// <summary>How black the screen is now, 0 to 1.</summary>
    public float Alpha
    {
        get
        {
            float t = MathHelper.Clamp(timer, 0f, 1f);
            return fadeToBlack ? t : 1f - t;
        }
    }

    protected override void Update()
    {
        timer += Time.deltaTime * speed;
        float alpha = Alpha;
        if (spr is not null) spr.color = new Color(0f, 0f, 0f, alpha);

        if (music is null) return;
        // The music drops by the black's opacity, never below silence.
        if (fadeMusicOnExit)
        {
            if (mm is not null && fadeToBlack) music.volume = MathF.Max(0f, mm.maxVolume - alpha);
        }
        else if (fadeMusic && mm is not null)
        {
            music.volume = MathF.Max(0f, mm.maxVolume - alpha);
        }
    }
}
