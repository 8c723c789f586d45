using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>Starts the analytics service once per run (crash reporting, logging, verbose log, in-app messaging) and
/// reports the location only when the player turned that on in the options.</summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The analytics service's application key.</summary>
    public string ANALYTICS_API_KEY = "QPM73LNV4ACE8JUZ5WRK";

    /// <summary>The run's analytics, or null.</summary>
    public static AnalyticsManager? instance;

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
        var service = PlatformServices.Analytics;
        service.Start(new AnalyticsSettings(CrashReporting: true, Logging: true, VerboseLog: true, InAppMessaging: true), ANALYTICS_API_KEY);
        // Location stays off unless the player asked for it.
        if (LocationOption.IsOn) service.SetReportLocation(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
