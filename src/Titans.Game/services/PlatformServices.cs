namespace Titans.Game.Services;

/// <summary>The outside services the game talks to. Each platform head may put its own in; the defaults are the local
/// stand-ins, which log every call and imitate the service without a network.</summary>
public static class PlatformServices
{
    /// <summary>The advertising service.</summary>
    public static IAdService Ads { get; set; } = new LocalAdService();
    /// <summary>The analytics service.</summary>
    public static IAnalyticsService Analytics { get; set; } = new LocalAnalyticsService();
    /// <summary>The social-network service.</summary>
    public static ISocialService Social { get; set; } = new LocalSocialService();
    /// <summary>Opens links; by default only logs them.</summary>
    public static IUrlOpener Urls { get; set; } = new LoggingUrlOpener();

    /// <summary>Puts fresh local stand-ins back (tests, and a new run in the same process).</summary>
    public static void ResetToLocal()
    {
        Ads = new LocalAdService();
        Analytics = new LocalAnalyticsService();
        Social = new LocalSocialService();
        Urls = new LoggingUrlOpener();
    }
}
