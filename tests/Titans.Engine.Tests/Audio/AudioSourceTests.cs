/*
 * Drives AudioSource components by hand and checks what they do to the voices of the shared
 * AudioSystem.Mixer. Source() builds a speaker object. Sound time then moves only when a test
 * calls Mixer.Advance or Mix, while rt.Frame carries changed settings from components to playing
 * voices. The mixer and the log sinks are static, so the constructor resets them before each test
 * and Dispose puts them back afterwards.
 */
using Titans.Engine;
using static Titans.Engine.Tests.Audio.AudioFixture;

namespace Titans.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly List<string> log = new();
    /// <summary>
    /// One second of sound. At 44100 samples a second, 441 Hz takes 100 samples a cycle, so mixing
    /// 100 frames covers one whole cycle.
    /// </summary>
    readonly AudioClip tone = Sine(441f, 0.5f, Rate, "tone");
    /// <summary>
    /// A flat level makes the measured RMS equal to 0.25 times the gain. It lasts 4410 samples, or
    /// 0.1 s.
    /// </summary>
    readonly AudioClip blip = Constant(0.25f, Rate / 10);

    public AudioSourceTests()
    {
        AudioSystem.Reset();
        Log.SetSinks((_, m) => log.Add(m));
    }

    public void Dispose()
    {
        // The sinks are static, so without this later tests would go on logging into this
        // instance's list.
        Log.SetSinks(Log.ConsoleSink);
        AudioSystem.Reset();
        rt.Dispose();
    }

    /// <summary>
    /// Looked up on each use because AudioSystem.Reset can swap the mixer; a stored reference would
    /// go on reading the old one.
    /// </summary>
    static AudioMixer Mixer => AudioSystem.Mixer;

    /// <summary>
    /// The object stays inactive until the clip, playOnAwake and the filter are in place. Enabling
    /// is what triggers play on awake, so an active object would be enabled before it had a clip to
    /// play.
    /// </summary>
    AudioSource Source(AudioClip? clip = null, bool playOnAwake = false, bool withFilter = false)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        if (withFilter) go.AddComponent<AudioLowPassFilter>();
        source.clip = clip;
        source.playOnAwake = playOnAwake;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void Play_starts_the_clip_and_Stop_silences_it_with_its_one_shots()
    {
        var source = Source(tone);
        Assert.False(source.isPlaying);
        source.Play();
        source.PlayOneShot(blip);
        Assert.True(source.isPlaying);
        Assert.Equal(2, Mixer.activeVoiceCount);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, Mixer.activeVoiceCount);
        // An exact zero, so no tail of either sound may remain after Stop.
        Assert.Equal(0f, LeftRms(Mix(Mixer, 100)));
    }

    [Fact]
    public void Play_again_restarts_the_main_sound_while_one_shots_play_on()
    {
        var source = Source(tone);
        source.Play();
        source.PlayOneShot(blip, 0.5f);
        // 441 samples are 0.01 s, well short of the blip's 0.1 s, so the one-shot is still
        // sounding at the restart.
        Mixer.Advance(441);
        source.Play();
        Assert.Equal(0f, source.time);
        // Three voices would mean the old main sound was left running, one that the restart cut
        // the one-shot.
        Assert.Equal(2, Mixer.activeVoiceCount);
    }

    [Fact]
    public void A_one_shot_plays_at_the_source_volume_times_its_scale_and_ends_by_itself()
    {
        var source = Source();
        source.volume = 0.8f;
        source.PlayOneShot(blip, 0.5f);
        // 0.25 * 0.8 * 0.5 = 0.1, measured from the first frame, so a one-shot must start at its
        // full level with no ramp.
        Assert.Equal(0.25f * 0.8f * 0.5f, LeftRms(Mix(Mixer, 1000)), 4);
        Mixer.Advance(blip.samples);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Volume_pitch_and_mute_changed_during_a_frame_reach_the_playing_sound_that_frame()
    {
        var source = Source(Constant(0.5f, Rate));
        source.Play();
        source.volume = 0.5f;
        rt.Frame(0.016f);
        Mix(Mixer, 100); // the gain ramps to the new level over one block
        // 0.5 from the clip times 0.5 volume.
        Assert.Equal(0.25f, LeftRms(Mix(Mixer, 100)), 4);

        source.pitch = 2f;
        rt.Frame(0.016f);
        float before = source.time;
        Mixer.Advance(441);
        // 441 samples are 0.01 s of output, which at pitch 2 uses up 0.02 s of the clip.
        Assert.Equal(before + 0.02f, source.time, 4);

        source.mute = true;
        rt.Frame(0.016f);
        Mix(Mixer, 100);
        Assert.Equal(0f, LeftRms(Mix(Mixer, 100)));
        // Mute takes the gain to zero but keeps the voice, so the sound is not stopped.
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_on_every_enable_and_disabling_stops()
    {
        var source = Source(tone, playOnAwake: true);
        Assert.True(source.isPlaying);
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        source.enabled = false;
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sounds()
    {
        var source = Source(tone);
        source.loop = true;
        source.Play();
        EngineObject.Destroy(source.gameObject);
        // Destroy takes effect during the frame, not at the call. Looping rules out the clip
        // having ended by itself.
        rt.Frame(0.016f);
        Assert.Equal(0, Mixer.activeVoiceCount);
    }

    [Fact]
    public void Pause_holds_the_place_and_UnPause_goes_on_from_it()
    {
        var source = Source(tone);
        source.Play();
        Mixer.Advance(4410);
        source.Pause();
        Mixer.Advance(4410);
        Assert.False(source.isPlaying);
        Assert.Equal(0.1f, source.time, 4);
        source.UnPause();
        Assert.True(source.isPlaying);
        Mixer.Advance(4410);
        // 0.2 and not 0.3: the 4410 samples that passed during the pause do not count.
        Assert.Equal(0.2f, source.time, 4);
    }

    [Fact]
    public void A_clip_ends_unless_it_loops()
    {
        var once = Source(blip);
        var looping = Source(blip);
        looping.loop = true;
        once.Play();
        looping.Play();
        // 13240 samples, past the end of the single play and past three wraps of the looping one.
        Mixer.Advance(blip.samples * 3 + 10);
        Assert.False(once.isPlaying);
        Assert.True(looping.isPlaying);
    }

    [Fact]
    public void Time_set_before_Play_starts_part_way()
    {
        var source = Source(tone);
        source.time = 0.5f;
        source.Play();
        Assert.Equal(0.5f, source.time, 4);
    }

    /// <summary>
    /// The cut-off is 500 Hz: a tone at ten times that must nearly vanish, one at a fifth of it
    /// must pass, and a disabled filter must change nothing.
    /// </summary>
    [Theory]
    [InlineData(5000f, true, 0f, 0.1f)]
    [InlineData(100f, true, 0.9f, 1.1f)]
    [InlineData(5000f, false, 0.99f, 1.01f)]
    public void A_low_pass_filter_on_the_same_object_muffles_the_source_while_enabled(float toneHz, bool filterOn, float minRatio, float maxRatio)
    {
        var dry = Source(Sine(toneHz, 0.5f, Rate));
        var muffled = Source(Sine(toneHz, 0.5f, Rate), withFilter: true);
        var filter = muffled.GetComponent<AudioLowPassFilter>()!;
        filter.cutoffFrequency = 500f;
        filter.enabled = filterOn;
        dry.Play();
        // The first 0.1 s is skipped so that the filter and gain have settled before measuring.
        float dryRms = LeftRms(Mix(Mixer, Rate / 4), fromFrame: 4410);
        // Both sources share one mixer, so the dry tone must stop or it would be measured along
        // with the muffled one.
        dry.Stop();
        muffled.Play();
        float wetRms = LeftRms(Mix(Mixer, Rate / 4), fromFrame: 4410);
        Assert.InRange(wetRms / dryRms, minRatio, maxRatio);
    }

    [Fact]
    public void Moving_the_cut_off_during_play_reaches_the_sound_at_the_late_tick()
    {
        var source = Source(Sine(5000f, 0.5f, Rate), withFilter: true);
        var filter = source.GetComponent<AudioLowPassFilter>()!;
        filter.cutoffFrequency = 20000f;
        source.Play();
        float open = LeftRms(Mix(Mixer, 4410), fromFrame: 2000);
        filter.cutoffFrequency = 500f;
        // The new cut-off reaches the voice only through a frame; mixing alone would not pick it
        // up.
        rt.Frame(0.016f);
        float shut = LeftRms(Mix(Mixer, 4410), fromFrame: 2000);
        Assert.True(shut < open * 0.1f, $"open {open}, muffled {shut}");
    }

    [Fact]
    public void The_pause_holds_effects_but_the_music_source_plays_on()
    {
        var music = Source(tone);
        music.bus = AudioBus.Music;
        var gun = Source(tone);
        music.Play();
        gun.Play();
        AudioSystem.pause = true;
        Mixer.Advance(4410);
        Assert.Equal(0.1f, music.time, 4);
        Assert.Equal(0f, gun.time);
        Assert.True(gun.isPlaying, "a held effect still counts as playing");
    }

    [Fact]
    public void Effects_never_take_the_music_source_voice()
    {
        AudioSystem.Reset(new AudioMixer(voiceCount: 4));
        var music = Source(tone);
        music.bus = AudioBus.Music;
        music.loop = true;
        music.Play();
        var gun = Source();
        // Twenty one-shots compete for the three voices the music leaves. The mixer is not
        // advanced, so none of them ends and frees a voice.
        for (int i = 0; i < 20; i++) gun.PlayOneShot(blip);
        Assert.True(music.isPlaying);
        Assert.Equal(4, Mixer.activeVoiceCount);
    }

    [Fact]
    public void Playing_without_a_clip_or_while_disabled_is_refused_with_a_warning()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        // With a clip set, being disabled is the only reason left for the third refusal.
        source.clip = tone;
        source.enabled = false;
        source.Play();
        Assert.False(source.isPlaying);
        // Checks number and order too: exactly one warning for each refused call.
        Assert.Collection(log,
            l => Assert.Contains("no clip to play", l),
            l => Assert.Contains("was given no clip", l),
            l => Assert.Contains("disabled audio source of 'speaker'", l));
    }

    [Fact]
    public void After_a_mixer_reset_a_source_plays_on_the_new_mixer()
    {
        var source = Source(tone);
        source.Play();
        AudioSystem.Reset();
        // The reset drops the voice, and the source must notice that its old one is gone.
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(1, Mixer.activeVoiceCount);
    }
}
