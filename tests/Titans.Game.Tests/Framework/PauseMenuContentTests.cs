using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Combat;
using Titans.Game.Framework;
using Titans.Game.Tests.Content;

namespace Titans.Game.Tests.Framework;

/// <summary>The pause and options menus as the content builds them, in the camera sandbox: Escape, and each button
/// pressed as a player would.</summary>
public class PauseMenuContentTests : IDisposable
{
    readonly GameRuntime rt;
    InputFrame input;

    public PauseMenuContentTests()
    {
        Prefs.Store = new MemoryPreferenceStore();
        GVars.paused = false;
        GVars.trauma = 0f;
        rt = GameBoot.Start(ContentRoot.Path_, "CameraSandbox", throwExceptions: true);
        Run(30);
    }

    public void Dispose()
    {
        rt.Dispose();
        Input.Reset();
        GVars.paused = false;
        GVars.trauma = 0f;
    }

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.State.BeginFrame(input, 1f / 60f);
            input.ClearEdges();
            rt.Frame(1f / 60f);
        }
    }

    void TapEscape()
    {
        input.PressKey(Keys.Escape);
        Run(1);
        input.ReleaseKey(Keys.Escape);
        Run(1);
    }

    static GlobalVariables Globals => EngineObject.FindObjectOfType<GlobalVariables>()!;

    static void Click(GameObject menu, string button)
    {
        var b = menu.transform.Find("Panel/" + button)?.GetComponent<Button>();
        Assert.NotNull(b);
        b!.OnPointerClick(null!);
    }

    [Fact]
    public void Escape_stops_the_level_and_shows_the_pause_menu_whose_buttons_lead_to_the_options_back_and_on()
    {
        var g = Globals;
        TapEscape();
        Assert.True(GVars.paused);
        Assert.True(g.pauseCanvas!.activeInHierarchy);
        var rigAt = EngineObject.FindObjectOfType<CameraControl>()!.transform.position;
        Run(30);
        Assert.Equal(rigAt, EngineObject.FindObjectOfType<CameraControl>()!.transform.position);

        Click(g.pauseCanvas, "Options");
        Assert.False(g.pauseCanvas.activeSelf);
        Assert.True(g.optionsCanvas!.activeSelf);
        Click(g.optionsCanvas, "Back");
        Assert.True(g.pauseCanvas.activeSelf);
        Assert.False(g.optionsCanvas.activeSelf);

        Click(g.pauseCanvas, "Resume");
        Assert.False(GVars.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(g.pauseCanvas.activeSelf);
    }

    [Theory]
    [InlineData(null, 1, "CameraSandbox")]   // a scene the loading screen does not map plays again, whatever was stored
    [InlineData("Voex", 1, "Voex")]          // a level goes through the loading screen to itself
    public void Restart_plays_the_same_scene_again(string? level, int storedLevel, string expected)
    {
        if (level is not null)
        {
            SceneManager.LoadScene(level);
            Run(3);
        }
        Prefs.SetInt(PrefKeys.LevelLoad, storedLevel);
        var g = Globals;
        TapEscape();
        Click(g.pauseCanvas!, "Restart");
        Run(2);
        Assert.False(GVars.paused);
        Assert.Equal(1f, Time.timeScale);
        if (level is not null) Assert.Equal("LoadingScreen", SceneManager.GetActiveScene().name);
        Stepping.RunUntil(_ => Run(1), () => SceneManager.GetActiveScene().name != "LoadingScreen", 5f, 1f / 60f, "the level's load");
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
        Run(2);
        Assert.False(Globals.pauseCanvas!.activeSelf);
    }

    void Tap(Keys key)
    {
        input.PressKey(key);
        Run(1);
        input.ReleaseKey(key);
        Run(1);
    }

    void TapPad(PadButtons button)
    {
        input.PressPad(button);
        Run(1);
        input.ReleasePad(button);
        Run(1);
    }

    static Button Focused(GameObject menu) => menu.GetComponent<MenuNavigation>()!.Focused!;

    [Fact]
    public void The_pause_menu_works_from_the_keyboard_and_the_pad_and_focus_looks_like_hover()
    {
        var g = Globals;
        TapEscape();
        var resume = g.pauseCanvas!.transform.Find("Panel/Resume")!.GetComponent<Button>()!;
        Assert.Same(resume, Focused(g.pauseCanvas));
        Assert.True(resume.IsFocused());

        Tap(Keys.Down);
        Tap(Keys.Down);
        var options = Focused(g.pauseCanvas);
        Assert.Equal("Options", options.name);
        Assert.False(resume.IsFocused());

        // Focused looks exactly as hovered: the highlighted tint, in place of the plain one.
        var tinted = options.targetGraphic!.drawColor;
        options.SetFocused(false);
        options.OnPointerEnter(null!);
        Assert.Equal(tinted, options.targetGraphic!.drawColor);
        options.OnPointerExit(null!);
        Assert.NotEqual(tinted, options.targetGraphic!.drawColor);
        options.SetFocused(true);

        Tap(Keys.Enter);
        Assert.True(g.optionsCanvas!.activeSelf);
        TapPad(PadButtons.A); // the options menu's only button: back
        Assert.True(g.pauseCanvas.activeSelf);

        Tap(Keys.Up);                 // from Resume, wrapping round to the last button and back
        Tap(Keys.Down);
        Assert.Same(resume, Focused(g.pauseCanvas));
        TapPad(PadButtons.A);
        Assert.False(GVars.paused);
    }

    [Fact]
    public void The_mouse_coming_onto_a_button_takes_the_focus_and_the_keys_take_it_back()
    {
        var g = Globals;
        TapEscape();
        var title = g.pauseCanvas!.GetComponentsInChildren<Button>()[^1]; // the title-screen button, last in the panel
        title.OnPointerEnter(null!); // the router's word that the mouse came onto it
        Run(1);
        Assert.Same(title, Focused(g.pauseCanvas));

        Tap(Keys.Up);
        Assert.Equal("Options", Focused(g.pauseCanvas).name);
        Assert.False(title.IsHighlighted()); // one lit button at a time
        Assert.False(title.IsFocused());
    }

    [Fact]
    public void The_in_level_options_change_every_setting_from_the_keys_and_the_pad_alone()
    {
        var g = Globals;
        TapEscape();
        Click(g.pauseCanvas!, "Options");
        Run(6); // the settings open to changes a moment after the menu shows
        var nav = g.optionsCanvas!.GetComponent<MenuNavigation>()!;
        Assert.Equal("Back", nav.FocusedControl!.gameObject.name);

        Tap(Keys.Up);                       // larger HUD text
        Assert.Equal("LargeText", nav.FocusedControl!.gameObject.name);
        TapPad(PadButtons.A);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LargeHudText, 0));
        Tap(Keys.Up); Tap(Keys.Up); Tap(Keys.Up);
        Assert.Equal("Shake", nav.FocusedControl!.gameObject.name);
        Tap(Keys.Enter);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ScreenShake, 0));
        Tap(Keys.Up);                       // the effects slider: Left three times, the pad's d-pad once more
        Tap(Keys.Left); Tap(Keys.Left); Tap(Keys.Left);
        TapPad(PadButtons.DPadLeft);
        Assert.Equal(0.6f, Prefs.GetFloat(PrefKeys.FXVolume, -1f), 4);
        Assert.Equal(0.6f, AudioSystem.Mixer.effectsVolume, 4);
        Tap(Keys.Up);                       // the music slider, then Right past the top stays at 100%
        Tap(Keys.Left); Tap(Keys.Right); Tap(Keys.Right);
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.MusicVolume, -1f), 4);
    }

    [Fact]
    public void A_pointer_resting_where_the_menu_opens_leaves_the_focus_on_Resume_until_it_moves()
    {
        var g = Globals;
        input.MousePosition = new Microsoft.Xna.Framework.Vector2(640f, 360f);   // mid-screen, over Restart
        Run(2);
        TapEscape();
        Run(3);
        var restart = g.pauseCanvas!.transform.Find("Panel/Restart")!.GetComponent<Button>()!;
        Assert.Equal("Resume", Focused(g.pauseCanvas).name);
        Assert.False(restart.IsHighlighted());   // one lit button at a time

        input.MousePosition += new Microsoft.Xna.Framework.Vector2(0f, 70f);   // onto the next button down
        Run(2);
        Assert.Equal("Options", Focused(g.pauseCanvas).name);
    }
}
