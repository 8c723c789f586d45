namespace Titans.Game.Framework;

/// <summary>The two flags every scene shares: the camera-shake amount and whether the pause menu is open.</summary>
public static class GVars
{
    /// <summary>Current camera-shake amount (about 0 to 1); raised by shots and explosions, decayed by the level.</summary>
    public static float trauma;

    /// <summary>True while the pause menu is open; the Titan takes no input then.</summary>
    public static bool paused;
}
