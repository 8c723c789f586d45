namespace Titans.Game.Services;

/// <summary>The social-network service as the game uses it: initialised once, then told when the app is activated.</summary>
public interface ISocialService
{
    /// <summary>True once the service has finished initialising.</summary>
    bool IsInitialized { get; }
    /// <summary>Starts the service; <paramref name="onInitialized"/> runs when it is done, <paramref name="onHideGame"/>
    /// when its own screen covers the game (false) or hands it back (true).</summary>
    void Init(Action onInitialized, Action<bool> onHideGame);
    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();
}
