namespace Titans.Game.Services;

/// <summary>How the analytics service is started.</summary>
public readonly record struct AnalyticsSettings(bool CrashReporting, bool Logging, bool VerboseLog, bool InAppMessaging);

/// <summary>The analytics service as the game uses it: started once per run with the application key, and a switch
/// for location reporting.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the service with its settings and the application key.</summary>
    void Start(AnalyticsSettings settings, string apiKey);
    /// <summary>Turns location reporting on or off.</summary>
    void SetReportLocation(bool on);
}
