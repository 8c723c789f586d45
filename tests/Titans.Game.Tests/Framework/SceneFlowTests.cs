/*
 * Boots the game from its content folder into a chosen scene and steps it at a fixed 60 frames a
 * second, checking which scene is active and what that scene shows. The constructor puts an
 * in-memory store behind the static Prefs, so a test writes its preferences there first, then
 * calls Boot, then steps frames. The menu music tests instead build their own music carrier in the
 * running scene and request the next scene through SceneManager. Prefs, Input and GVars are static
 * and outlive a test, which is why Dispose resets them after closing the runtime.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Tests.Content;

namespace Titans.Game.Tests.Framework;

/// <summary>The scene flow as the content builds it: the start scene's hand-over, the loading screen turning
/// "LevelLoad" into a level, and the menu music that rides along between menus.</summary>
public class SceneFlowTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly MemoryPreferenceStore store = new();
    GameRuntime? rt;

    public SceneFlowTests()
    {
        Prefs.Store = store;
        GVars.paused = false;
    }

    public void Dispose()
    {
        rt?.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Input.Reset();
        GVars.paused = false;
    }

    /// <summary>
    /// With a null scene the runtime picks its own starting point, which the first test expects to
    /// be Init.
    /// </summary>
    void Boot(string? scene) => rt = GameBoot.Start(ContentRoot.Path_, scene, throwExceptions: true);

    void Frame(float dt) => rt!.Frame(dt);

    void Run(float seconds) => Stepping.Run(Frame, seconds, Dt);

    static string Active => SceneManager.GetActiveScene().name;

    [Fact]
    public void From_a_fresh_save_the_game_starts_at_Init_and_hands_over_to_the_title()
    {
        Boot(null);
        Assert.Equal("Init", Active);
        Run(0.1f);
        Assert.Equal("Title", Active);
        Assert.NotNull(GameObject.Find("Init")); // it lives for the whole run
    }

    [Theory]
    [InlineData(3, 3, "FlyScene")]
    [InlineData(1, 1, "Voex")]
    [InlineData(0, 0, "Caran")]
    [InlineData(null, 0, "LavaLevel")] // missing: picture 0, but the scene's own levelToLoad
    public void The_loading_screen_shows_the_planet_of_LevelLoad_and_loads_its_scene(int? levelLoad, int picture, string scene)
    {
        if (levelLoad is int l) store.SetInt(PrefKeys.LevelLoad, l);
        Boot("LoadingScreen");
        var screen = EngineObject.FindObjectOfType<LoadingScreenManager>()!;
        // Read before the first frame, so the null row can prove that the screen left the scene's
        // own value untouched when no LevelLoad is stored.
        string sceneSet = screen.levelToLoad;
        Frame(Dt);
        Assert.Same(screen.levelImages[picture], screen.levelBackground!.sprite);
        Assert.Equal(scene, screen.levelToLoad);
        if (levelLoad is null) Assert.Equal(sceneSet, screen.levelToLoad);

        // It keeps running frames, its bar filling, until the level replaces it.
        int frames = 0;
        // The 600-frame cap, ten seconds at Dt, turns a loading screen that never ends into a
        // failed scene check instead of an endless loop.
        float fill = 0f;
        while (Active == "LoadingScreen" && frames < 600)
        {
            // Sampled before stepping, because the frame that brings the level in also takes the
            // screen away; the last value kept is from just before the switch.
            fill = screen.progressBar!.fillAmount;
            Frame(Dt);
            frames++;
        }
        Assert.Equal(scene, Active);
        Assert.InRange(frames, 60, 599); // no sooner than a second after it opened
        Assert.True(fill > 0.5f, $"the bar should have filled most of the way, showed {fill}");
    }

    [Theory]
    [InlineData("Behemoth", true)]
    [InlineData("Phoenix", false)]
    [InlineData("", true)] // the level will spawn the Behemoth
    public void The_loading_screen_shows_the_chosen_Titan(string titan, bool behemoth)
    {
        store.SetString(PrefKeys.TitanType, titan);
        Boot("LoadingScreen");
        Frame(Dt);
        var screen = EngineObject.FindObjectOfType<LoadingScreenManager>()!;
        Assert.Same(behemoth ? screen.behemothImage : screen.phoenixImage, screen.titanImage!.sprite);
        var before = screen.titanImage.rectTransform.anchoredPosition;
        Run(0.5f);
        Assert.True(screen.titanImage.rectTransform.anchoredPosition.X < before.X, "the picture glides left");
    }

    /// <summary>
    /// Builds the carrier in whichever scene is active, so it has to be called after Boot.
    /// </summary>
    GameObject MenuMusic(float volume = 0.35f)
    {
        var go = new GameObject("MenuMusic");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        go.AddComponent<DontDestroyOL>();
        return go;
    }

    [Fact]
    public void The_menu_music_fades_out_and_leaves_two_seconds_after_the_loading_screen_loads()
    {
        Boot("TitanChoose");
        var carrier = MenuMusic();
        Run(0.1f);
        SceneManager.LoadScene("LoadingScreen");
        Frame(Dt);
        Assert.Equal("LoadingScreen", Active);
        var source = carrier.GetComponent<AudioSource>()!;

        // From 0.35 the volume must have dropped to 0.1 or less without reaching silence, so a cut
        // instead of a fade fails here.
        Run(1f);
        Assert.True(carrier, "the music is still there a second later");
        Assert.InRange(source.volume, 0.001f, 0.1f);
        // The checks at about 1.95 and 2.05 seconds bracket the two-second removal.
        Run(0.95f);
        Assert.True(carrier);
        Run(0.1f);
        Assert.False(carrier, "gone two seconds after the loading screen loaded");
    }

    [Fact]
    public void The_menu_music_leaves_on_the_next_frame_when_the_title_loads()
    {
        Boot("TitanChoose");
        var carrier = MenuMusic();
        Run(0.1f);
        SceneManager.LoadScene("Title");
        // The first frame performs the requested load with the carrier still alive; the second one
        // removes it.
        Frame(Dt);
        Assert.True(carrier);
        Frame(Dt);
        Assert.False(carrier);
    }

    [Fact]
    public void A_copy_of_the_menu_music_met_again_gives_way_to_the_one_carried()
    {
        Boot("TitanChoose");
        var carried = MenuMusic();
        Run(0.1f);
        SceneManager.LoadScene("TitanGarage");
        Frame(Dt);
        var again = MenuMusic();
        Run(0.1f);
        // An engine object converts to false once destroyed, so these two lines tell the survivor
        // from the copy.
        Assert.True(carried);
        Assert.False(again);
    }
}
