using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>The advertising service on a machine without one: every call goes to the log, a full-screen ad "loads"
/// after a few seconds and, shown, covers the screen with a panel the player closes; a banner strip sits at the
/// bottom of the menu screens. No network.</summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>Seconds (real time) a full-screen ad takes to "load".</summary>
    public float loadDelay = 3f;

    bool initialized;

    /// <inheritdoc/>
    public void Initialize(Action onComplete)
    {
        Log.Debug("ads: initialise");
        initialized = true;
        onComplete();
    }

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized => initialized;

    /// <inheritdoc/>
    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Log.Debug("ads: create interstitial for " + adUnitId);
        return new LocalInterstitial(this, adUnitId);
    }

    /// <inheritdoc/>
    public IBannerAd CreateBanner(string adUnitId)
    {
        Log.Debug("ads: create banner (standard size, bottom) for " + adUnitId);
        return new LocalBanner(adUnitId);
    }

    /// <inheritdoc/>
    public AdRequest BuildRequest()
    {
        Log.Debug("ads: build empty request");
        return new AdRequest();
    }

    sealed class LocalInterstitial : IInterstitialAd
    {
        readonly LocalAdService service;
        readonly string unit;
        float readyAt = float.PositiveInfinity;
        GameObject? overlay;

        public LocalInterstitial(LocalAdService service, string unit)
        {
            this.service = service;
            this.unit = unit;
        }

        public void LoadAd(AdRequest request)
        {
            Log.Debug("ads: load interstitial " + unit);
            readyAt = Time.unscaledTime + service.loadDelay;
        }

        public bool IsLoaded()
        {
            bool loaded = Time.unscaledTime >= readyAt;
            Log.Debug("ads: interstitial loaded? " + (loaded ? "yes" : "no"));
            return loaded;
        }

        public void Show()
        {
            Log.Debug("ads: show interstitial " + unit);
            readyAt = float.PositiveInfinity;   // one load, one showing
            if (overlay) return;
            overlay = LocalAdOverlay.Build();
        }

        public void Destroy()
        {
            Log.Debug("ads: destroy interstitial " + unit);
            if (overlay) EngineObject.Destroy(overlay);
        }
    }

    sealed class LocalBanner : IBannerAd
    {
        readonly string unit;
        GameObject? strip;

        public LocalBanner(string unit) => this.unit = unit;

        public void LoadAd(AdRequest request)
        {
            Log.Debug("ads: load banner " + unit);
            if (!strip) strip = LocalBannerStrip.Build();
        }

        public void Destroy()
        {
            Log.Debug("ads: destroy banner " + unit);
            if (strip) EngineObject.Destroy(strip);
        }
    }
}
