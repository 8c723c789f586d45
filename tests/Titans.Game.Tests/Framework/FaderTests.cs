/*
 * Steps a Fader through frames of 1/60 s and compares its sprite's alpha with the volume of the
 * music source. Tests set the fader's fields first, then activate its object, then call Run. The
 * music tests disable MusicManager before measuring, so that it cannot move the same volume.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Framework;

/// <summary>The screen fade and its music coupling, on a black sprite and a music object with its manager.</summary>
public class FaderTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly AudioSource music;
    readonly MusicManager mm;
    readonly SpriteRenderer black;
    readonly Fader fader;

    public FaderTests()
    {
        Prefs.Store = new MemoryPreferenceStore();
        var m = new GameObject("Music");
        music = m.AddComponent<AudioSource>();
        music.playOnAwake = false;
        mm = m.AddComponent<MusicManager>();
        var f = new GameObject("Fader");
        // Deactivated before the components go on, so that fields set by a test are in place when
        // the object is activated.
        f.SetActive(false);
        black = f.AddComponent<SpriteRenderer>();
        fader = f.AddComponent<Fader>();
        fader.music = music;
    }

    public void Dispose()
    {
        rt.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
    }

    void Run(float seconds) => Stepping.Run(rt.Frame, seconds, Dt);

    [Fact]
    public void A_fade_to_black_takes_one_over_speed_seconds_and_the_fade_back_clears_it()
    {
        fader.gameObject.SetActive(true);
        Assert.Same(fader, Fader.instance);
        fader.Fade();
        Run(0.5f);
        // An alpha near 0.3 after 0.5 s means about 0.6 per second, so full black comes near 1.7
        // s; the next run reaches 1.8 s.
        Assert.Equal(0.3f, black.color.A / 255f, 1);
        Run(1.3f);
        Assert.Equal(255, black.color.A);
        fader.UnFade();
        Run(1.7f);
        Assert.Equal(0, black.color.A);
        Assert.Equal(0, black.color.R);
    }

    [Fact]
    public void Fading_back_in_with_fadeMusicOnExit_leaves_the_music_volume_as_it_was()
    {
        fader.fadeMusicOnExit = true;
        fader.fadeToBlack = false;
        fader.gameObject.SetActive(true);
        mm.enabled = false; // only the fader could move the volume now
        music.volume = 0.2f;
        Run(1f);
        Assert.Equal(0.2f, music.volume);

        fader.Fade();
        Run(0.5f);
        // The expected volume comes from the alpha actually reached, not from elapsed time, so the
        // check does not depend on the fade speed.
        Assert.Equal(MathF.Max(0f, mm.maxVolume - fader.Alpha), music.volume, 3); // fading out takes the music down
    }

    [Fact]
    public void With_fadeMusic_the_music_follows_the_fade_both_ways()
    {
        fader.fadeMusic = true;
        fader.fadeToBlack = false;
        fader.gameObject.SetActive(true);
        mm.enabled = false;
        // Starts above zero, so a fader that left the volume alone would fail the silence check
        // below.
        music.volume = 0.3f;
        Run(0.5f);
        Assert.Equal(0f, music.volume); // still mostly black: silent, never below
        Run(1f);
        Assert.Equal(mm.maxVolume - fader.Alpha, music.volume, 3);
        // Makes sure the music has audibly returned, which the equality alone would not show.
        Assert.True(music.volume > 0.2f);
        fader.Fade();
        Run(0.5f);
        Assert.Equal(mm.maxVolume - fader.Alpha, music.volume, 3);
    }
}
