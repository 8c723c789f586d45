using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>A lighter start of the analytics service: crash reporting, logging and the verbose log, no messaging and
/// no location.</summary>
public sealed class AnalyticsStarter : Component
{
    /// <summary>The analytics service's application key.</summary>
    public string ANALYTICS_API_KEY = "QPM73LNV4ACE8JUZ5WRK";

    protected override void Start()
        => PlatformServices.Analytics.Start(new AnalyticsSettings(CrashReporting: true, Logging: true, VerboseLog: true, InAppMessaging: false), ANALYTICS_API_KEY);
}
