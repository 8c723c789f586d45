namespace Titans.Engine;

/// <summary>Plays audio clips from an object: one main sound (play, stop, pause, loop) plus fire-and-forget one-shots.</summary>
/// <remarks>
/// Volume, pitch, mute and the low-pass filter on the same object reach every playing sound of the source at its late
/// tick, so a fader or an underwater muffle that changes them during the frame is heard the same frame. Stopping,
/// pausing, disabling and destroying act on the one-shots too. <see cref="isPlaying"/> is true while any of the source's
/// sounds plays unpaused.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? clip;
    /// <summary>Level of every sound of the source (0 to 1).</summary>
    public float volume = 1f;
    /// <summary>Playback speed (1 normal, 2 an octave up and twice as fast; 0 to 16).</summary>
    public float pitch = 1f;
    /// <summary>Whether the main sound starts over at its end.</summary>
    public bool loop;
    /// <summary>Start the clip whenever the source is enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;
    /// <summary>Music or effects: which volume applies, and whether a pause holds it.</summary>
    public AudioBus bus = AudioBus.Effects;

    AudioMixer? mixer;
    int owner;
    VoiceHandle main;
    float startTime;
    bool hasVoices;
    AudioLowPassFilter? filter;

    /// <summary>True while any sound of this source is playing (not paused, not finished).</summary>
    public bool isPlaying => BoundToCurrentMixer && mixer!.CountOwner(owner, playingOnly: true) > 0;

    /// <summary>Seconds into the main sound; set before <see cref="Play"/> to start part-way.</summary>
    public float time
    {
        get => BoundToCurrentMixer && mixer!.IsActive(main) ? mixer.GetTime(main) : startTime;
        set
        {
            if (BoundToCurrentMixer && mixer!.IsActive(main)) mixer.SetTime(main, value);
            else startTime = value;
        }
    }

    /// <summary>Starts <see cref="clip"/> from the beginning (or the time set before), replacing the main sound; one-shots play on.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (clip is null)
        {
            Log.Warning($"audio: the audio source on '{name}' has no clip to play");
            return;
        }
        StartMain(clip);
    }

    /// <summary>Stops the main sound and every one-shot of this source.</summary>
    public void Stop()
    {
        if (BoundToCurrentMixer) mixer!.StopOwner(owner);
        main = VoiceHandle.None;
        hasVoices = false;
    }

    /// <summary>Holds every sound of this source where it is.</summary>
    public void Pause()
    {
        if (BoundToCurrentMixer) mixer!.PauseOwner(owner, true);
    }

    /// <summary>Resumes the sounds held by <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (BoundToCurrentMixer) mixer!.PauseOwner(owner, false);
    }

    /// <summary>Plays a clip once on top of whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Log.Warning($"audio: PlayOneShot on '{name}' was given no clip");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        var m = Bind();
        var voice = m.Play(oneShot, bus, Level, Speed, loop: false, owner, Math.Max(volumeScale, 0f));
        ApplyFilter(voice);
        hasVoices = true;
    }

    /// <summary>Creation: finds the low-pass filter on the same object.</summary>
    protected override void Awake() => filter = GetComponent<AudioLowPassFilter>();

    /// <summary>Activation: starts the clip when <see cref="playOnAwake"/> is set.</summary>
    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) StartMain(clip);
    }

    /// <summary>Deactivation: every sound of the source stops.</summary>
    protected override void OnDisable() => Stop();

    /// <summary>Destruction: every sound of the source stops.</summary>
    protected override void OnDestroy() => Stop();

    /// <summary>Late tick: passes this frame's volume, pitch, loop and filter settings to the playing sounds.</summary>
    protected override void LateUpdate()
    {
        if (!hasVoices || !BoundToCurrentMixer) return;
        var (filtered, cutoff, q) = FilterSettings();
        hasVoices = mixer!.UpdateOwner(owner, Level, Speed, filtered, cutoff, q) > 0;
        mixer.SetLoop(main, loop);
    }

    void StartMain(AudioClip playClip)
    {
        var m = Bind();
        m.Stop(main);
        m.PauseOwner(owner, false);
        main = m.Play(playClip, bus, Level, Speed, loop, owner);
        if (startTime != 0f) m.SetTime(main, startTime);
        startTime = 0f;
        ApplyFilter(main);
        hasVoices = true;
    }

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"audio: {what} on the disabled audio source of '{name}' was ignored");
        return false;
    }

    /// <summary>Binds to the current mixer; after a mixer reset the old voices are gone, so the source starts afresh.</summary>
    AudioMixer Bind()
    {
        var current = AudioSystem.Mixer;
        if (mixer != current)
        {
            mixer = current;
            owner = current.NewOwner();
            main = VoiceHandle.None;
        }
        return current;
    }

    bool BoundToCurrentMixer => mixer is not null && mixer == AudioSystem.Mixer;

    float Level => mute ? 0f : Math.Clamp(volume, 0f, 1f);

    float Speed => Math.Clamp(pitch, 0f, 16f);

    void ApplyFilter(VoiceHandle voice)
    {
        filter ??= GetComponent<AudioLowPassFilter>();
        var (filtered, cutoff, q) = FilterSettings();
        if (filtered) mixer!.SetLowPass(voice, cutoff, q);
    }

    (bool filtered, float cutoff, float q) FilterSettings()
    {
        if (filter is null || !filter || !filter.enabled) return (false, 0f, 0f);
        return (true, filter.cutoffFrequency, filter.lowpassResonanceQ);
    }
}
