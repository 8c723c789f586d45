namespace Titans.Game.Services;

/// <summary>The advertising service as the game uses it: set up once, then full-screen and banner ads made for an ad
/// unit and loaded with a request. Every call is made and forgotten; only "has the full-screen ad loaded" is asked.</summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs when it is ready (the game passes one that does nothing).</summary>
    void Initialize(Action onComplete);
    /// <summary>A full-screen ad for an ad unit.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
    /// <summary>A banner of the service's standard size for an ad unit, at the bottom of the screen.</summary>
    IBannerAd CreateBanner(string adUnitId);
    /// <summary>An empty ad request: no keywords, targeting or extras.</summary>
    AdRequest BuildRequest();
}

/// <summary>A full-screen ad of the advertising service.</summary>
public interface IInterstitialAd
{
    /// <summary>Starts loading an ad with a request.</summary>
    void LoadAd(AdRequest request);
    /// <summary>True once an ad has loaded and has not been shown yet.</summary>
    bool IsLoaded();
    /// <summary>Shows the loaded ad over the game.</summary>
    void Show();
    /// <summary>Lets go of the ad.</summary>
    void Destroy();
}

/// <summary>A banner ad of the advertising service.</summary>
public interface IBannerAd
{
    /// <summary>Loads (and, once loaded, shows) a banner with a request.</summary>
    void LoadAd(AdRequest request);
    /// <summary>Lets go of the banner.</summary>
    void Destroy();
}

/// <summary>An ad request; the game always sends an empty one.</summary>
public sealed class AdRequest
{
    /// <summary>Keywords for targeting; the game sends none.</summary>
    public IReadOnlyList<string> Keywords { get; } = Array.Empty<string>();
}
