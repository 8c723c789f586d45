/*
 * Plays the prologue cutscene and checks its two ways out, the skip button and the natural end,
 * which both lead to the Titan choice with HasData stored as 1. PrologueTests boots the real scene
 * through MenuRig, then clicks and lets time run. CaptionTests boots no scene: it builds two bare
 * shots, their black overlays and a caption by hand on its own GameRuntime, and steps that one
 * frame at a time.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Level;
using Titans.Game.Tests.Menus;

namespace Titans.Game.Tests.Level;

public class PrologueTests : IDisposable
{
    readonly MenuRig rig = new();
    readonly List<string> loaded = new();

    /// <summary>
    /// Keeps the name of each scene loaded after booting, which lets a test count loads and not
    /// just see where the game ended up.
    /// </summary>
    void Loaded(Scene s) => loaded.Add(s.name);

    public void Dispose()
    {
        // The event is static, so a listener left on it would outlast this test.
        SceneManager.sceneLoaded -= Loaded;
        rig.Dispose();
    }

    // Booting starts a new runtime, which drops earlier listeners: listen after it.
    void Boot()
    {
        rig.Boot("PrologueCutScene");
        SceneManager.sceneLoaded += Loaded;
    }

    static float SkipX => MenuRig.Get<RectTransform>("CutsceneCanvas/Skip").anchoredPosition.X;

    [Fact]
    public void The_skip_button_opens_the_Titan_choice_once_even_when_pressed_twice()
    {
        Boot();
        // The button waits off screen until the cutscene is tapped, and the half second gives it
        // time to slide in.
        MenuRig.Click("CutsceneCanvas/TapArea");
        rig.Run(0.5f);
        MenuRig.Click("CutsceneCanvas/Skip");
        rig.Run(0.2f);
        // By this press the fade has run for 0.2 seconds. A restart would drop its timer to about
        // one frame's worth, below the 0.2 × speed demanded next.
        MenuRig.Click("CutsceneCanvas/Skip");
        rig.Frame();
        // the second press leaves the fade running where it was
        Assert.True(Fader.instance!.timer > 0.2f * Fader.instance.speed, $"the fade restarted: {Fader.instance.timer}");
        rig.Run(1.5f);
        Assert.Equal("TitanChoose", MenuRig.Active);
        Assert.Equal(1, loaded.Count(n => n == "TitanChoose"));
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.HasData));
        // Both presses were logged as clicks, so the single load is not explained by the second
        // one missing the button.
        Assert.Equal(2, rig.Log_.Count(l => l.Contains("clicked")));
    }

    [Fact]
    public void The_prologue_plays_its_shots_in_order_and_ends_in_the_Titan_choice_with_a_started_game()
    {
        rig.Boot("PrologueCutScene");
        var shots = MenuRig.Get<CutsceneShots>("Prologue");
        Assert.InRange(shots.shots.Count, 5, 8);
        float start = 0f;
        for (int i = 0; i < shots.shots.Count; i++)
        {
            float d = shots.shots[i].duration;
            // Runs to the middle of shot i, measured from the cutscene's own clock so that frame
            // rounding does not add up. With shots of 4 and 6 seconds, the second is checked at 4
            // + 3 = 7.
            rig.Run(start + d / 2f - shots.time);
            for (int j = 0; j < shots.shots.Count; j++) Assert.Equal(i == j, shots.shots[j].root!.activeSelf);
            start += d;
        }
        // Fails only if a zero has been stored; a missing key and a 1 both pass here.
        Assert.False(rig.Store.HasKey(PrefKeys.HasData) && rig.Store.GetInt(PrefKeys.HasData) == 0);
        rig.Run(start - shots.time + 0.5f);
        Assert.Equal("TitanChoose", MenuRig.Active);
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.HasData));
    }

    [Fact]
    public void The_skip_button_starts_hidden_and_a_tap_while_it_is_out_restarts_its_two_seconds()
    {
        rig.Boot("PrologueCutScene");
        rig.Run(1f);
        Assert.Equal(SkipButtonCutscene.HiddenX, SkipX, 1);
        MenuRig.Click("CutsceneCanvas/TapArea");
        rig.Run(1.5f);
        Assert.Equal(SkipButtonCutscene.ShownX, SkipX, 0);
        MenuRig.Click("CutsceneCanvas/TapArea");
        rig.Run(1.5f);   // three seconds after the first tap, still in
        Assert.Equal(SkipButtonCutscene.ShownX, SkipX, 0);
        // This ends 3.5 seconds after the second tap, beyond its two seconds plus the slide out.
        rig.Run(2f);
        Assert.Equal(SkipButtonCutscene.HiddenX, SkipX, 0);
    }

    [Fact]
    public void The_music_fades_from_the_last_shot_on()
    {
        rig.Boot("PrologueCutScene");
        var shots = MenuRig.Get<CutsceneShots>("Prologue");
        var music = MenuRig.Get<AudioSource>("Music");
        // Stops 0.2 seconds before the last shot begins, to take the volume before any fade. The
        // second run ends half a second before the cutscene does.
        rig.Run(shots.TotalTime - shots.shots[^1].duration - 0.2f);
        float before = music.volume;
        Assert.True(before > 0.05f, $"the music should play before the last shot, at {before}");
        rig.Run(shots.shots[^1].duration - 0.3f);
        Assert.True(music.volume < before / 2f, $"the music should fade in the last shot: {before} -> {music.volume}");
        // The scene is still playing here, so the game is marked as started before the cutscene
        // ends.
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.HasData));
    }
}

/// <summary>The captions on a fixture of two shots: each shot an object, each with a black overlay.</summary>
public class CaptionTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the runtime exists when the first
    /// object is created.
    /// </summary>
    readonly GameRuntime runtime = new() { ThrowExceptions = true };
    readonly GameObject[] shots = new GameObject[2];
    readonly ShapeRenderer[] blacks = new ShapeRenderer[2];
    readonly Text text;
    readonly Image backing;

    public CaptionTests()
    {
        for (int i = 0; i < 2; i++)
        {
            shots[i] = new GameObject("Shot" + i);
            shots[i].SetActive(false);
            blacks[i] = new GameObject("Black" + i).AddComponent<ShapeRenderer>();
            blacks[i].color = Color.Black;
        }
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Backing");
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<RectTransform>();
        backing = panel.AddComponent<Image>();
        var caption = new GameObject("Caption");
        caption.SetActive(false);
        caption.transform.SetParent(panel.transform, false);
        caption.AddComponent<RectTransform>();
        text = caption.AddComponent<Text>();
        text.color = new Color(240, 220, 200, 255);
        var alpha = caption.AddComponent<CutsceneTextAlpha>();
        // These three lists run in parallel: the same index gives a shot's text, its object and
        // its black overlay, so they must be filled in the same order.
        alpha.texts.AddRange(new[] { "first", "second" });
        alpha.camTransforms.AddRange(shots);
        alpha.blacks.AddRange(blacks);
        caption.SetActive(true);
    }

    public void Dispose() => runtime.Dispose();

    void Black(int shot, float alpha) => blacks[shot].color = new Color(0f, 0f, 0f, alpha);

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.75f, 64)]
    [InlineData(0.25f, 191)]
    [InlineData(0f, 255)]
    public void A_caption_fades_with_its_shot_and_keeps_its_colour(float black, int textAlpha)
    {
        // The caption's alpha is the overlay's complement: a black of 0.75 leaves 0.25 × 255,
        // about 64. The tolerance of one absorbs rounding to bytes.
        shots[0].SetActive(true);
        Black(0, black);
        runtime.Frame(1f / 60f);
        Assert.Equal("first", text.text);
        Assert.InRange((int)text.color.A, textAlpha - 1, textAlpha + 1);
        Assert.Equal((240, 220, 200), (text.color.R, text.color.G, text.color.B));
        Assert.Equal(textAlpha > 3, backing.enabled);   // the backing hides with the caption
    }

    [Fact]
    public void The_next_shot_brings_its_own_caption_and_of_two_running_shots_the_later_wins()
    {
        shots[0].SetActive(true);
        Black(0, 0f);
        runtime.Frame(1f / 60f);
        Assert.Equal("first", text.text);
        shots[1].SetActive(true);
        Black(1, 0.5f);
        runtime.Frame(1f / 60f);
        Assert.Equal("second", text.text);
        // The first shot is still active with a clear overlay, which would give 255. A value near
        // 127 proves that the fade, like the text, comes from the later shot.
        Assert.InRange((int)text.color.A, 127, 128);
        shots[0].SetActive(false);
        shots[1].SetActive(false);
        runtime.Frame(1f / 60f);
        Assert.Equal("second", text.text);   // between shots the caption stays as it was
    }
}
