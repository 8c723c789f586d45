using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>The analytics service on a machine without one: every call goes to the log.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    /// <summary>How often it was started (tests read it).</summary>
    public int Starts { get; private set; }
    /// <summary>Whether location reporting is on.</summary>
    public bool ReportsLocation { get; private set; }

    /// <inheritdoc/>
    public void Start(AnalyticsSettings s, string apiKey)
    {
        Starts++;
        Log.Debug($"analytics: start key={apiKey} crashReporting={s.CrashReporting} logging={s.Logging} verbose={s.VerboseLog} messaging={s.InAppMessaging}");
    }

    /// <inheritdoc/>
    public void SetReportLocation(bool on)
    {
        ReportsLocation = on;
        Log.Debug("analytics: location reporting " + (on ? "on" : "off"));
    }
}
