using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>The social-network service on a machine without one: every call goes to the log; it initialises at once.</summary>
public sealed class LocalSocialService : ISocialService
{
    Action<bool>? hideGame;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }
    /// <summary>How often the app-activation event was sent (tests read it).</summary>
    public int Activations { get; private set; }

    /// <inheritdoc/>
    public void Init(Action onInitialized, Action<bool> onHideGame)
    {
        Log.Debug("social: init");
        hideGame = onHideGame;
        IsInitialized = true;
        onInitialized();
    }

    /// <inheritdoc/>
    public void ActivateApp()
    {
        Activations++;
        Log.Debug("social: activate app");
    }

    /// <summary>Imitates the service's own screen covering the game (false) or handing it back (true).</summary>
    public void SimulateHideGame(bool isGameShown)
    {
        Log.Debug("social: game " + (isGameShown ? "shown" : "hidden"));
        hideGame?.Invoke(isGameShown);
    }
}
