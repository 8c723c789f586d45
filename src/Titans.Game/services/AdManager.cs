using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>The run's advertising: the full-screen ad shown when the Titan dies and the banner at the bottom of the
/// screen. One per run: it survives scene loads, and a copy met in a later scene removes itself.</summary>
public sealed class AdManager : Component
{
    /// <summary>The full-screen ad's unit.</summary>
    public string interstitialUnitId = "ca-app-pub-0000000000000000/1000000001";
    /// <summary>The banner's unit.</summary>
    public string bannerUnitId = "ca-app-pub-0000000000000000/1000000002";

    /// <summary>The run's advertising, or null when the run has none (a level started directly).</summary>
    public static AdManager? instance;

    /// <summary>The full-screen ad.</summary>
    public IInterstitialAd? interstitial;
    /// <summary>The banner.</summary>
    public IBannerAd? bannerView;

    IAdService service = null!;
    bool duplicate;

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            duplicate = true;
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (duplicate) return;
        service = PlatformServices.Ads;
        service.Initialize(() => { });
        RequestInterstitial();
        RequestBanner();
    }

    /// <summary>Makes the full-screen ad and loads it.</summary>
    public void RequestInterstitial()
    {
        interstitial = service.CreateInterstitial(interstitialUnitId);
        LoadAd();
    }

    /// <summary>Makes the banner and loads it.</summary>
    public void RequestBanner()
    {
        bannerView = service.CreateBanner(bannerUnitId);
        LoadBannerAd();
    }

    /// <summary>Gives the full-screen ad a fresh request (each level start).</summary>
    public void LoadAd() => interstitial?.LoadAd(service.BuildRequest());

    /// <summary>Gives the banner a fresh request (each level start).</summary>
    public void LoadBannerAd() => bannerView?.LoadAd(service.BuildRequest());

    // Debug: F9 shows the full-screen ad as a death would (when one has loaded).
    protected override void Update()
    {
        if (!duplicate && Input.GetKeyDown(Microsoft.Xna.Framework.Input.Keys.F9)) ShowAd();
    }

    /// <summary>Shows the full-screen ad when one has loaded; otherwise does nothing.</summary>
    public void ShowAd()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    // The run's copy goes only when the game quits: then the ads are let go.
    protected override void OnDestroy()
    {
        if (instance != this) return;
        interstitial?.Destroy();
        bannerView?.Destroy();
        instance = null;
    }
}
