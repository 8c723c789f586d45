/*
 * Drives the title scene through a MenuRig by clicks, taps and timed runs, and reads the result
 * from the preference store, the active scene and the objects that can be found by path. A path
 * that finds nothing counts as a closed panel. Saved values go into the rig's store before the
 * boot, because the choice between a new game and a continue depends on them. Animated steps such
 * as the fade and the planet flight need simulated time, so each is followed by a run before it is
 * checked.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;
using Titans.Game.Services;

namespace Titans.Game.Tests.Menus;

/// <summary>The title screen: play offers a new game or a continue by the saved state, the new-game erase keeps
/// what a new game keeps behind its warning, and the planet view.</summary>
public class TitleMenuTests : IDisposable
{
    const string Panel = "Menu/TitleUI/MainPanel";
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(null, "NewPanel")]
    [InlineData(0, "NewPanel")]
    [InlineData(1, "ContinuePanel")]
    public void Play_offers_a_new_game_or_a_continue_by_the_saved_state(int? hasData, string shown)
    {
        if (hasData is int h) rig.Store.SetInt(PrefKeys.HasData, h);
        rig.Boot("Title");
        MenuMouseClick(Panel + "/Play");
        Assert.Null(GameObject.Find(Panel + "/Play"));
        Assert.NotNull(GameObject.Find(Panel + "/" + shown));
        // The other panel is checked as well, since showing both at once would pass the check
        // above.
        Assert.Null(GameObject.Find(Panel + "/" + (shown == "NewPanel" ? "ContinuePanel" : "NewPanel")));
    }

    static void MenuMouseClick(string path) => MenuRig.Click(path);

    [Fact]
    public void The_erase_asks_first_then_keeps_the_Titan_paint_and_settings_and_plays_the_prologue()
    {
        // Every value here differs from 0, so that an erased entry and a kept one can be told
        // apart afterwards.
        var s = rig.Store;
        s.SetInt(PrefKeys.HasData, 1);
        s.SetInt(PrefKeys.Credits, 4200);
        s.SetInt(PrefKeys.LevelsFinished, 3);
        s.SetInt("PistolDamage", 2);
        s.SetInt("ShotgunBullets", 3);
        s.SetString(PrefKeys.TitanType, "Phoenix");
        s.SetInt(PrefKeys.LevelLoad, 2);
        s.SetInt(PrefKeys.BehemothColor, 1);
        s.SetInt(PrefKeys.PhoenixColor, 3);
        s.SetFloat(PrefKeys.MusicVolume, 0.4f);
        s.SetFloat(PrefKeys.FXVolume, 0.6f);
        s.SetInt(PrefKeys.ScreenShake, 1);
        s.SetInt(PrefKeys.GameFinish, 1);
        s.SetInt(PrefKeys.BehemothFinish, 1);
        rig.Boot("Title");

        MenuRig.Click(Panel + "/Play");
        MenuRig.Click(Panel + "/ContinuePanel/NewGame");
        // Only the warning: nothing is erased yet, and cancel takes it away.
        Assert.Equal(4200, s.GetInt(PrefKeys.Credits));
        MenuRig.Click("Menu/TitleUI/Warning/Box/Cancel");
        Assert.Null(GameObject.Find("Menu/TitleUI/Warning"));
        // Cancel must leave the saved game continuable, which is why the same NewGame button can
        // be pressed again below.
        Assert.Equal(1, s.GetInt(PrefKeys.HasData));

        MenuRig.Click(Panel + "/ContinuePanel/NewGame");
        MenuRig.Click("Menu/TitleUI/Warning/Box/Erase");
        Assert.True(s.HasKey(PrefKeys.HasData));
        // The default of -1 separates a stored zero from a missing key: the erase has to write
        // zeros, and a deleted key would read -1 and fail.
        Assert.Equal(0, s.GetInt(PrefKeys.HasData, -1));
        Assert.Equal(0, s.GetInt(PrefKeys.Credits, -1));
        Assert.Equal(0, s.GetInt(PrefKeys.LevelsFinished, -1));
        foreach (var key in SaveData.Keys) Assert.Equal(0, s.GetInt(key, -1));
        Assert.Equal("Phoenix", s.GetString(PrefKeys.TitanType));
        Assert.Equal(2, s.GetInt(PrefKeys.LevelLoad));
        Assert.Equal(1, s.GetInt(PrefKeys.BehemothColor));
        Assert.Equal(3, s.GetInt(PrefKeys.PhoenixColor));
        Assert.Equal(0.4f, s.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(0.6f, s.GetFloat(PrefKeys.FXVolume));
        Assert.Equal(1, s.GetInt(PrefKeys.ScreenShake));
        Assert.Equal(1, s.GetInt(PrefKeys.GameFinish));
        Assert.Equal(1, s.GetInt(PrefKeys.BehemothFinish));

        // Together the two runs put the scene change between 0.9 and 1.1 seconds after the erase
        // was pressed.
        rig.Run(0.9f);
        Assert.Equal("Title", MenuRig.Active);   // the fade runs first
        rig.Run(0.2f);
        Assert.Equal("PrologueCutScene", MenuRig.Active);
    }

    [Fact]
    public void The_planet_view_tilts_down_pulls_a_tapped_planet_in_and_lets_it_drift_home()
    {
        rig.Boot("Title");
        MenuRig.Click(Panel + "/Planets");
        var mc = MenuRig.Get<Menu_Controller>("Menu");
        Assert.Equal(MenuState.Planet, mc.myMenuState);
        Assert.Null(GameObject.Find(Panel));
        Assert.NotNull(GameObject.Find("Menu/TitleUI/PlanetHud"));
        // The camera needs this time to finish tilting; the screen point picked below is projected
        // through it and depends on where it looks.
        rig.Run(4f);
        var selector = MenuRig.Get<PlanetSelector>("Menu/Main Camera");
        Assert.InRange(selector.transform.localEulerAngles.X, 55f, 59f);   // looking down at the planets

        var planet = MenuRig.Find("Planets/Planet2").transform;
        // Taken before the pick, because the planet moves away from here and has to come back to
        // it.
        var home = planet.position;
        // The planet's world position is turned into a screen point, so the pick goes through the
        // same coordinates as a tap.
        selector.Pick(selector.cam!.WorldToScreenPoint(home));
        Assert.True(selector.selected);
        rig.Run(3f);
        // Only X and Y are compared, so a difference in depth between the planet and the point it
        // flies to does not count.
        Assert.True(Microsoft.Xna.Framework.Vector2.Distance(new(planet.position.X, planet.position.Y), new(selector.childPlanet!.position.X, selector.childPlanet.position.Y)) < 0.3f);
        Assert.True(planet.localScale.X > 1.5f);   // pulled close
        // The camera has levelled out again. DeltaAngle takes the short way round, so 359 degrees
        // counts as 1 degree from level and not as 359.
        Assert.InRange(MathF.Abs(Titans.Engine.MathX.DeltaAngle(selector.transform.localEulerAngles.X, 0f)), 0f, 3f);

        selector.Pick(new Microsoft.Xna.Framework.Vector3(2f, 2f, 0f));   // beside it: a miss
        Assert.False(selector.selected);
        rig.Run(3f);
        // The miss only clears the selection at once; the way home takes time, hence the run
        // before this check.
        Assert.True(Microsoft.Xna.Framework.Vector3.Distance(planet.position, home) < 0.05f);

        MenuRig.Click("Menu/TitleUI/PlanetHud/Back");
        Assert.Equal(MenuState.Main, mc.myMenuState);
        Assert.NotNull(GameObject.Find(Panel + "/Planets"));
        Assert.Null(GameObject.Find("Menu/TitleUI/PlanetHud"));
    }

    [Fact]
    public void Feedback_opens_the_mail_through_the_platform()
    {
        // The opener is put in place before the click and remembers the last address, which lets
        // the test read the mail link. In that link %21 is the escaped exclamation mark of the
        // subject.
        var opener = new LoggingUrlOpener();
        PlatformServices.Urls = opener;
        rig.Boot("Title");
        MenuRig.Click(Panel + "/Feedback");
        Assert.Equal("mailto:" + FeedbackMail.SupportAddress + "?subject=Android-Feedback%21&body=", opener.LastUrl);
    }

    [Fact]
    public void Arrows_and_Return_press_the_title_buttons()
    {
        rig.Boot("Title");
        var kb = MenuRig.Get<MenuKeyboard>("Keyboard");
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Down);   // the first arrow lands on the first button
        Assert.Equal("Play", kb.Current!.gameObject.name);
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Down);
        Assert.Equal("Planets", kb.Current!.gameObject.name);
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Up);
        // Up has moved the highlight from Planets back to Play, so Enter presses Play. Nothing is
        // saved in this test, which is why the new-game panel opens.
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);
        Assert.NotNull(GameObject.Find(Panel + "/NewPanel"));
        Assert.Null(GameObject.Find(Panel + "/Play"));

        // Escape takes the way back of whatever panel is open.
        MenuRig.Click(Panel + "/Options");
        Assert.NotNull(GameObject.Find("Menu/TitleUI/Options"));
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Escape);
        Assert.Null(GameObject.Find("Menu/TitleUI/Options"));
        Assert.NotNull(GameObject.Find(Panel));
    }

    [Fact]
    public void Return_alone_shows_the_highlight_first_and_the_highlight_follows_into_the_panel_it_opens()
    {
        rig.Boot("Title");
        var kb = MenuRig.Get<MenuKeyboard>("Keyboard");
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);   // a keyboard player's first key lights a button
        Assert.Equal("Play", kb.Current!.gameObject.name);
        // Play is still there, so the first Enter only lit the button and did not press it.
        Assert.NotNull(GameObject.Find(Panel + "/Play"));
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);
        // One more frame lets the highlight leave the Play button, which is now gone, for a button
        // of the panel just opened.
        rig.Frame();
        Assert.NotNull(GameObject.Find(Panel + "/NewPanel"));
        Assert.Equal("NewGame", kb.Current!.gameObject.name);
    }
}
