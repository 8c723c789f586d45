using System.Collections;
using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>Initialises the social-network service (or reports the app's activation when it already is) and, in the
/// start scene, hands over to the next scene after two seconds.</summary>
public sealed class SocialManager : Component
{
    /// <summary>Seconds before the start scene moves on.</summary>
    public const float HandOverDelay = 2f;

    protected override void Awake()
    {
        var social = PlatformServices.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(InitCallback, OnHideGame);
    }

    protected override void Start() => StartRoutine(nameof(RoutineMainLevel));

    IEnumerator RoutineMainLevel()
    {
        yield return new WaitForSeconds(HandOverDelay);
        if (SceneManager.GetActiveScene().buildIndex == 0 && SceneManager.sceneCountInBuildSettings > 1) SceneManager.LoadScene(1);
    }

    /// <summary>The service finished initialising.</summary>
    public void InitCallback()
    {
        var social = PlatformServices.Social;
        if (social.IsInitialized) social.ActivateApp();
        else Log.Debug("Failed to Initialize the social network service");
    }

    /// <summary>The service's own screen covers the game (false) or hands it back (true): the game stops meanwhile.</summary>
    public void OnHideGame(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;
}
