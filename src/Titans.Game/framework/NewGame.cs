using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>The new-game erase: clears progress and upgrades, keeping the chosen Titan, paint and settings.</summary>
public static class NewGame
{
    /// <summary>Writes 0 under "hasData", "LevelsFinished", "Credits" and the twenty upgrades, then flushes.
    /// The caller (the title menu's confirm button) then starts the prologue.</summary>
    public static void Erase()
    {
        Prefs.SetInt(PrefKeys.HasData, 0);
        Prefs.SetInt(PrefKeys.LevelsFinished, 0);
        Prefs.SetInt(PrefKeys.Credits, 0);
        CharacterSave.ZeroUpgrades(flush: false);
        Prefs.Flush();
    }
}
