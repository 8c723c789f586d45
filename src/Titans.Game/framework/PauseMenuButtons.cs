using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>The pause and in-level options menus' button handlers (buttons call them by name): resume, restart,
/// options and back, and leaving for the title screen.</summary>
/// <remarks>The menus are copies under the level's <see cref="GlobalVariables"/>, found as the first one under the
/// root of this object.</remarks>
public sealed class PauseMenuButtons : Component
{
    /// <summary>The scene a restart goes through; it loads the level being played again.</summary>
    public const string LoadingScene = "LoadingScreen";
    /// <summary>The title screen.</summary>
    public const string TitleScene = "Title";
    /// <summary>Seconds between pressing the title button and the title screen loading (the fade's length).</summary>
    public const float TitleDelay = 2f;

    GlobalVariables? Globals => transform.root.GetComponentInChildren<GlobalVariables>(includeInactive: true);

    /// <summary>Closes the pause menu and lets the game run on.</summary>
    public void RESUME() => Globals?.Pause();

    /// <summary>Plays the level again from its start: through the loading screen when the stored "LevelLoad" names
    /// this very level, else (a test or demonstration scene, or a level the loading screen does not map) by loading
    /// this scene again, so a restart never lands the player in another level.</summary>
    public void RESTART()
    {
        Time.timeScale = 1f;
        GVars.paused = false;
        string current = SceneManager.GetActiveScene().name;
        SceneManager.LoadScene(HasScene(LoadingScene) && StoredLevelIs(current) ? LoadingScene : current);
    }

    static bool StoredLevelIs(string scene)
    {
        int level = Prefs.GetInt(PrefKeys.LevelLoad, -1);
        var levels = LoadingScreenManager.LevelScenes;
        return level >= 0 && level < levels.Length && levels[level] == scene;
    }

    /// <summary>Shows the options menu in place of the pause menu.</summary>
    public void OPTIONS() => Globals?.ShowOptions(true);

    /// <summary>Back from the options menu to the pause menu.</summary>
    public void OPTIONSBACK() => Globals?.ShowOptions(false);

    /// <summary>Leaves the level for the title screen: time runs again and the title loads two seconds later.</summary>
    public void DEMOTOTITLE()
    {
        if (!HasScene(TitleScene))
        {
            Log.Warning($"PauseMenuButtons: the build has no '{TitleScene}' scene, staying in the level");
            return;
        }
        Log.Debug("bye bye!");
        GVars.paused = false;
        Time.timeScale = 1f;
        Invoke(nameof(LoadTitle), TitleDelay);
    }

    /// <summary>Loads the title screen (the delayed call of <see cref="DEMOTOTITLE"/>).</summary>
    public void LoadTitle() => SceneManager.LoadScene(TitleScene);

    static bool HasScene(string name) => GameRuntime.Current is { } rt && rt.Registry.IndexOf(name) >= 0;
}
