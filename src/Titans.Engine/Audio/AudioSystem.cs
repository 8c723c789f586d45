namespace Titans.Engine;

/// <summary>The game's one audio mixer, which audio sources play through and the host drains into the sound device.</summary>
public static class AudioSystem
{
    /// <summary>The current mixer.</summary>
    public static AudioMixer Mixer { get; private set; } = new();

    /// <summary>While true every sound effect holds where it is (the game is paused); music keeps playing.</summary>
    public static bool pause
    {
        get => Mixer.effectsPaused;
        set => Mixer.effectsPaused = value;
    }

    /// <summary>Replaces the mixer with a fresh one (or the given one): every playing sound is dropped. Tests start from here.</summary>
    public static void Reset(AudioMixer? mixer = null) => Mixer = mixer ?? new AudioMixer();
}
