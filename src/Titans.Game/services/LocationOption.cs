using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>The player's choice whether the analytics service may report the location: off until turned on.</summary>
public static class LocationOption
{
    /// <summary>int 0 or 1 in the saved settings; missing reads 0 (off).</summary>
    public const string Key = "ReportLocation";

    /// <summary>True when the player turned location reporting on.</summary>
    public static bool IsOn => Prefs.GetInt(Key, 0) == 1;

    /// <summary>Stores the choice and tells the analytics service at once.</summary>
    public static void Set(bool on)
    {
        Prefs.SetInt(Key, on ? 1 : 0);
        PlatformServices.Analytics.SetReportLocation(on);
    }
}
