using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The gun sounds of a Titan (or of the player's ship): each shot plays one clip of its gun's set, picked at
/// random, as a one-shot on the audio source of the same object.</summary>
/// <remarks>The cannon, spread gun, homing gun and sub-machine gun may have sets of their own; a gun without one
/// sounds like the machine gun.</remarks>
public sealed class TitanSoundFX : Component
{
    /// <summary>Pistol shots.</summary>
    public AudioClip[] pistol = Array.Empty<AudioClip>();
    /// <summary>Machine-gun shots, and every gun without a set of its own.</summary>
    public AudioClip[] machineGun = Array.Empty<AudioClip>();
    public float pistolVolume = 0.5f;
    public float machineGunVolume = 0.5f;
    /// <summary>Optional sets of the other guns (played at the machine gun's volume).</summary>
    public AudioClip[] cannon = Array.Empty<AudioClip>();
    public AudioClip[] spread = Array.Empty<AudioClip>();
    public AudioClip[] homing = Array.Empty<AudioClip>();
    public AudioClip[] smg = Array.Empty<AudioClip>();

    [NonSerialized] public AudioSource? aS;

    static Random random => GameRandom.Shared;

    protected override void Awake()
    {
        if (pistol.Length == 0 && machineGun.Length == 0)
            Log.Warning($"TitanSoundFX on '{gameObject.Path}' has no pistol or machine-gun clips, so the guns are silent");
    }

    protected override void Start() => aS = GetComponent<AudioSource>();

    /// <summary>A pistol shot.</summary>
    public void FirePistol() => PlayOne(pistol, pistolVolume);

    /// <summary>A machine-gun shot.</summary>
    public void FireMachineGun() => PlayOne(machineGun, machineGunVolume);

    /// <summary>A shot of that gun: its own set when it has one, else the pistol's or the machine gun's.</summary>
    public void FireGun(GunType gun)
    {
        var set = gun switch
        {
            GunType.Pistol => pistol,
            GunType.Cannon => cannon,
            GunType.Spread => spread,
            GunType.Homing => homing,
            GunType.SMG => smg,
            _ => machineGun,
        };
        if (gun == GunType.Pistol) FirePistol();
        else if (set.Length > 0) PlayOne(set, machineGunVolume);
        else FireMachineGun();
    }

    void PlayOne(AudioClip[] clips, float volume)
    {
        // A shot in the same frame as the Titan's creation comes before the first frame.
        aS ??= GetComponent<AudioSource>();
        if (aS is null || clips.Length == 0) return;
        aS.PlayOneShot(clips[random.Next(clips.Length)], volume);
    }
}
