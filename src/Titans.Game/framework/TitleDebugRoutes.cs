using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Debug routes from the title screen while its menu is not built: 1 to 4 pick a planet ("LevelLoad" 0 Caran,
/// 1 Voex, 2 LavaLevel, 3 the space flight) and open the loading screen; T opens the test level; Q, W, E choose the
/// Behemoth, Phoenix or Fenrir; C, G, L and P open the Titan choice, garage, level select and prologue.</summary>
public sealed class TitleDebugRoutes : Component
{
    const float LoadDelay = 1f;
    static readonly Keys[] levelKeys = { Keys.D1, Keys.D2, Keys.D3, Keys.D4 };

    /// <summary>Shows the chosen Titan; refreshed when the choice changes.</summary>
    public Text? titanLabel;

    string nextScene = "";
    string shownTitan = "\0";
    TemplateWarmer? warmer;
    bool delayOver;

    protected override void Update()
    {
        ShowTitan();
        if (nextScene.Length > 0)
        {
            // A scene reached without the loading screen still gets its templates built during the fade.
            warmer?.Step();
            if (delayOver && (warmer is null || warmer.Done)) SceneManager.LoadScene(nextScene);
            return;
        }

        for (int i = 0; i < levelKeys.Length; i++)
            if (Input.GetKeyDown(levelKeys[i]) || Input.GetKeyDown(Keys.NumPad1 + i))
            {
                Prefs.SetInt(PrefKeys.LevelLoad, i);
                Go("LoadingScreen");
                return;
            }

        if (Input.GetKeyDown(Keys.Q)) Prefs.SetString(PrefKeys.TitanType, "Behemoth");
        if (Input.GetKeyDown(Keys.W)) Prefs.SetString(PrefKeys.TitanType, "Phoenix");
        if (Input.GetKeyDown(Keys.E)) Prefs.SetString(PrefKeys.TitanType, "Fenrir");

        if (Input.GetKeyDown(Keys.T)) Go("TestLevel");
        else if (Input.GetKeyDown(Keys.C)) Go("TitanChoose");
        else if (Input.GetKeyDown(Keys.G)) Go("TitanGarage");
        else if (Input.GetKeyDown(Keys.L)) Go("LevelChoose");
        else if (Input.GetKeyDown(Keys.P)) Go("PrologueCutScene");
    }

    void ShowTitan()
    {
        if (titanLabel is null) return;
        var titan = Prefs.GetString(PrefKeys.TitanType);
        if (ReferenceEquals(titan, shownTitan) || titan == shownTitan) return;
        shownTitan = titan;
        titanLabel.text = "Titan: " + (titan.Length == 0 ? "Behemoth" : titan) + "   (Q Behemoth, W Phoenix, E Fenrir)";
    }

    void Go(string scene)
    {
        if (GameRuntime.Current?.Registry.IndexOf(scene) < 0)
        {
            Log.Warning($"TitleDebugRoutes: the build has no scene '{scene}'");
            return;
        }
        nextScene = scene;
        if (scene != "LoadingScreen") warmer = new TemplateWarmer(GameBoot.Content);
        Fader.instance?.Fade();
        Invoke(nameof(LoadNext), LoadDelay);
    }

    /// <summary>Ends the fade's wait (a delayed call); the scene loads once its templates are built.</summary>
    public void LoadNext() => delayOver = true;
}
