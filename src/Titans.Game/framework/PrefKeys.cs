namespace Titans.Game.Framework;

/// <summary>The keys of the saved progress and settings, spelled once.</summary>
public static class PrefKeys
{
    /// <summary>string: the chosen Titan ("Behemoth", "Phoenix", "Fenrir"); missing reads "".</summary>
    public const string TitanType = "TitanType";
    /// <summary>int 0..3: the planet the loading screen opens (0 Caran, 1 Voex, 2 LavaLevel, 3 FlyScene).</summary>
    public const string LevelLoad = "LevelLoad";
    /// <summary>int: the credit balance; flushed on every change.</summary>
    public const string Credits = "Credits";
    /// <summary>int: 1 once a game was started; absent before the first game.</summary>
    public const string HasData = "hasData";
    /// <summary>int: how many levels were finished (the last level-end trigger's value).</summary>
    public const string LevelsFinished = "LevelsFinished";
    /// <summary>int: 1 when the Behemoth campaign was finished (nothing writes it yet).</summary>
    public const string BehemothFinish = "BehemothFinish";
    /// <summary>int: 1 when the Phoenix campaign was finished (nothing writes it yet).</summary>
    public const string PhoenixFinish = "PhoenixFinish";
    /// <summary>int: 1 when the game was finished (nothing writes it yet).</summary>
    public const string GameFinish = "GameFinish";
    /// <summary>int: the Behemoth's paint index.</summary>
    public const string BehemothColor = "BehemothColor";
    /// <summary>int: the Phoenix's paint index.</summary>
    public const string PhoenixColor = "PhoenixColor";
    /// <summary>float 0..1: music volume; missing reads 1.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>float 0..1: effects volume; missing reads 1.</summary>
    public const string FXVolume = "FXVolume";
    /// <summary>int 0 or 1: camera shake; missing reads 0 (off).</summary>
    public const string ScreenShake = "ScreenShake";
    /// <summary>int 0 or 1: the aim snaps to the nearest enemy in front; missing reads 0 (off).</summary>
    public const string AimAssist = "AimAssist";
    /// <summary>int 0 or 1: larger HUD texts; missing reads 0 (off).</summary>
    public const string LargeHudText = "LargeHudText";
    /// <summary>int: 0 the move stick stays in its place, 1 it appears where the thumb lands on the left half; missing reads 0.</summary>
    public const string StickMode = "StickMode";
}
