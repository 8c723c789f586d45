/*
 * Runs the volume sliders and the screen-shake switch against an in-memory store and checks what
 * they show, store and pass on to the music manager and the mixer. VolumeSlider and ShakeToggle
 * build a control whose change event calls the option's Press, as a menu would. Options ignore
 * changes until a short settling time has passed, so tests call Run(0.1f) before acting as the
 * player. The store, mixer and time scale are static and are reset around each test.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Menus;

/// <summary>The options menus' volume sliders and screen-shake switch against a store, the scene's music and the mixer.</summary>
public class SoundOptionsTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly MemoryPreferenceStore store = new();
    readonly MusicManager mm;

    public SoundOptionsTests()
    {
        // The store goes in before any component is created, so whatever reads a preference reads
        // this one.
        Prefs.Store = store;
        AudioSystem.Reset();
        var music = new GameObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.bus = AudioBus.Music;
        mm = music.AddComponent<MusicManager>();
    }

    public void Dispose()
    {
        rt.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        AudioSystem.Reset();
        Time.timeScale = 1f;
    }

    void Run(float seconds) => Stepping.Run(rt.Frame, seconds, Dt);

    (Slider slider, Text text, Options_Volume options) VolumeSlider(bool music)
    {
        // The slider is wired while inactive, so the option starts with its music flag, text and
        // listener in place. The flag picks which of the two volumes the slider controls.
        var go = new GameObject(music ? "MusicSlider" : "EffectsSlider");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var slider = go.AddComponent<Slider>();
        var text = new GameObject("Value").AddComponent<Text>();
        var options = go.AddComponent<Options_Volume>();
        options.music = music;
        options.text = text;
        slider.onValueChanged.AddListener(_ => options.Press());
        go.SetActive(true);
        return (slider, text, options);
    }

    [Fact]
    public void A_fresh_store_shows_full_volumes_a_target_of_0_35_and_screen_shake_off()
    {
        var (_, musicText, _) = VolumeSlider(music: true);
        var (_, fxText, _) = VolumeSlider(music: false);
        var shake = ShakeToggle();
        Run(0.1f);
        Assert.Equal(("100%", "100%"), (musicText.text, fxText.text));
        // Full volume corresponds to 0.35 on the source, so the percentage shown is a share of
        // that ceiling.
        Assert.Equal(0.35f, mm.maxVolume, 5);
        Assert.False(shake.isOn);
        Assert.False(store.HasKey(PrefKeys.ScreenShake));
    }

    [Fact]
    public void Moving_the_music_slider_stores_the_value_shows_it_and_sets_the_target_at_once_but_not_before_the_menu_settles()
    {
        var (slider, text, _) = VolumeSlider(music: true);
        // A quarter of a frame is about 4 ms, while the 0.1 s run further down is long enough to
        // settle.
        rt.Frame(Dt / 4f); // within the settling time: the player cannot reach it, a programmatic set writes nothing
        slider.value = 0.3f;
        Assert.False(store.HasKey(PrefKeys.MusicVolume));
        Run(0.1f);
        slider.value = 0.5f;
        // The fallback of -1 lies outside the slider's values, so a missing key cannot pass for a
        // stored one.
        Assert.Equal(0.5f, store.GetFloat(PrefKeys.MusicVolume, -1f));
        Assert.Equal("50%", text.text);
        // Half of the 0.35 ceiling: 0.5 x 0.35 = 0.175.
        Assert.Equal(0.175f, mm.maxVolume, 5);
    }

    [Fact]
    public void The_settling_wait_runs_in_real_time_so_the_paused_level_s_options_open_to_changes()
    {
        // Scaled time stands still here, so a wait counted in it would never end and the slider
        // would stay locked.
        Time.timeScale = 0f;
        var (slider, _, options) = VolumeSlider(music: false);
        Run(0.1f);
        Assert.True(options.canChange);
        Assert.True(slider.interactable);
    }

    [Fact]
    public void The_effects_volume_is_stored_and_scales_sounds_already_playing_and_new_ones_but_not_the_music()
    {
        // Every sample has the same value, so a change in the measured level comes from the gain
        // alone and not from the position in the clip.
        var clip = new AudioClip("tone", Enumerable.Repeat(0.5f, AudioClip.SampleRate).ToArray());
        var fx = new GameObject("Gun").AddComponent<AudioSource>();
        fx.playOnAwake = false;
        var (slider, _, _) = VolumeSlider(music: false);
        Run(0.1f);

        fx.PlayOneShot(clip);
        float full = Level();
        slider.value = 0.25f;
        Assert.Equal(0.25f, store.GetFloat(PrefKeys.FXVolume, -1f));
        Assert.Equal(0.25f * full, Level(), 2);             // the one already playing
        fx.Stop();
        fx.PlayOneShot(clip);
        Assert.Equal(0.25f * full, Level(), 2);             // a new one
        // The slider built with music set to false must leave the music bus at full.
        Assert.Equal(1f, AudioSystem.Mixer.musicVolume);

        // A later scene reads the stored value again.
        AudioSystem.Reset();
        // Reset discards the mixer's state, so the 0.25 checked next has to come from the store.
        SoundSettings.ApplyStored();
        Assert.Equal(0.25f, AudioSystem.Mixer.effectsVolume);
    }

    // The mix level after the voices' gain has settled.
    static float Level()
    {
        // Only the last sample of the fourth buffer is read, by which time the gain has stopped
        // moving. The first sound is measured twice, so its clip has to outlast eight buffers.
        var buffer = new float[2048];
        for (int i = 0; i < 4; i++) AudioSystem.Mixer.Mix(buffer);
        return MathF.Abs(buffer[^1]);
    }

    /// <summary>
    /// Wired while inactive like the sliders, so the option finds its listener in place when it
    /// wakes.
    /// </summary>
    Toggle ShakeToggle()
    {
        var go = new GameObject("Shake");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var toggle = go.AddComponent<Toggle>();
        var options = go.AddComponent<Options_ScreenShake>();
        toggle.onValueChanged.AddListener(_ => options.Press());
        go.SetActive(true);
        return toggle;
    }

    [Theory]
    [InlineData(null, true, 1)]  // missing reads as off; switching it on stores 1
    [InlineData(0, true, 1)]
    [InlineData(1, false, 0)]
    [InlineData(5, false, 5)]    // a stored value that is neither is shown on and left alone
    public void The_screen_shake_switch_flips_the_stored_setting(int? stored, bool flipsTo, int after)
    {
        // A null case leaves the key absent, which is different from storing 0 even though both
        // show the switch off.
        if (stored is { } s) store.SetInt(PrefKeys.ScreenShake, s);
        var toggle = ShakeToggle();
        Assert.Equal(stored is not null && stored != 0, toggle.isOn);
        Assert.Equal(stored is null, !store.HasKey(PrefKeys.ScreenShake)); // showing the value wrote nothing
        Run(0.1f);
        // The flip is made from whatever is shown. With 5 stored the switch starts on and goes
        // off, yet the store still holds 5; with 1 stored it goes off and the store becomes 0.
        toggle.isOn = !toggle.isOn;
        Assert.Equal(flipsTo, toggle.isOn);
        Assert.Equal(after, store.GetInt(PrefKeys.ScreenShake, -1));
    }
}
