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

    [Fact]
    public void Restart_goes_through_the_loading_screen_to_the_level_saved_last()
    {
        Prefs.SetInt(PrefKeys.LevelLoad, 1);
        var g = Globals;
        TapEscape();
        Click(g.pauseCanvas!, "Restart");
        Run(2);
        Assert.False(GVars.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("LoadingScreen", SceneManager.GetActiveScene().name);
        Stepping.RunUntil(_ => Run(1), () => SceneManager.GetActiveScene().name != "LoadingScreen", 5f, 1f / 60f, "the level's load");
        Assert.Equal("Voex", SceneManager.GetActiveScene().name);
        Run(2);
        Assert.False(Globals.pauseCanvas!.activeSelf);
    }
}
