using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>Records the end of the campaign, which unlocks the paint schemes kept for finishing the game.</summary>
public static class CampaignFinish
{
    /// <summary>The level whose end finishes the game.</summary>
    public const string FinalScene = "Space Scene";

    /// <summary>Called by a level's end: finishing the stronghold stores "GameFinish" and the finishing Titan's
    /// "BehemothFinish" or "PhoenixFinish" (1), and flushes. Any other level changes nothing.</summary>
    /// <returns>True when the game was recorded as finished.</returns>
    public static bool LevelFinished(string sceneName)
    {
        if (sceneName != FinalScene) return false;
        Prefs.SetInt(PrefKeys.GameFinish, 1);
        string titan = Prefs.GetString(PrefKeys.TitanType);
        if (titan == "Behemoth") Prefs.SetInt(PrefKeys.BehemothFinish, 1);
        else if (titan == "Phoenix") Prefs.SetInt(PrefKeys.PhoenixFinish, 1);
        Prefs.Flush();
        Log.Debug("game finished with " + (titan.Length > 0 ? titan : "no Titan"));
        return true;
    }
}
