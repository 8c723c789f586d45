using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>Button handlers that step to the next scene in build order or open a scene by name.</summary>
public sealed class OnClicks : Component
{
    /// <summary>Loads the scene after the active one in build order.</summary>
    public void GoToNextRoom() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);

    /// <summary>Stores the chosen Titan, then loads the next scene in build order.</summary>
    public void SetTitan(string titanType)
    {
        Prefs.SetString(PrefKeys.TitanType, titanType);
        GoToNextRoom();
    }

    /// <summary>Opens a scene of the build by name (the title's Touch layout button opens the layout editor).</summary>
    public void LoadScene(string sceneName) => SceneManager.LoadScene(sceneName);
}
