using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Debug routes from the title screen, beside its menu: 1 to 4 pick a planet ("LevelLoad" 0 Caran, 1 Voex,
/// 2 LavaLevel, 3 the space flight) and open the loading screen; T opens the test level; C, G, L and P open the Titan
/// choice, garage, level select and prologue. None of them is a key the menu moves its focus with (the arrows, W A S D);
/// the Titan is chosen on its own screen or with --titan.</summary>
public sealed class TitleDebugRoutes : Component
{
    const float LoadDelay = 1f;
    static readonly Keys[] levelKeys = { Keys.D1, Keys.D2, Keys.D3, Keys.D4 };

    string nextScene = "";
    TemplateWarmer? warmer;
    bool delayOver;

    protected override void Update()
    {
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

        if (Input.GetKeyDown(Keys.T)) Go("TestLevel");
        else if (Input.GetKeyDown(Keys.C)) Go("TitanChoose");
        else if (Input.GetKeyDown(Keys.G)) Go("TitanGarage");
        else if (Input.GetKeyDown(Keys.L)) Go("LevelChoose");
        else if (Input.GetKeyDown(Keys.P)) Go("PrologueCutScene");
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
