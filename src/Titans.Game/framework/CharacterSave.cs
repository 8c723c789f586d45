using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Loads, stores and raises the upgrade levels; one sits on the Titan in every level and one in the garage.</summary>
public sealed class CharacterSave : Component
{
    /// <summary>The levels, loaded each time the component is activated.</summary>
    public SaveData saveData = new();
    /// <summary>A copy of the credit balance taken on activation.</summary>
    public int credits;

    /// <summary>The highest level an upgrade press reaches.</summary>
    public const int MaxLevel = 3;

    protected override void OnEnable()
    {
        saveData = LoadCharacter();
        credits = Prefs.GetInt(PrefKeys.Credits, 0);
    }

    /// <summary>A record read from the twenty upgrade keys (missing keys read 0; stored values are used as they are).</summary>
    public static SaveData LoadCharacter()
    {
        var data = new SaveData();
        for (int i = 0; i < SaveData.Keys.Length; i++) data[i] = Prefs.GetInt(SaveData.Keys[i], 0);
        return data;
    }

    /// <summary>Writes the twenty levels in field order and flushes the store.</summary>
    public static void SaveCharacter(SaveData data)
    {
        for (int i = 0; i < SaveData.Keys.Length; i++) Prefs.SetInt(SaveData.Keys[i], data[i]);
        Prefs.Flush();
    }

    /// <summary>The upgrade press: raises the level the garage button's index names by one (at most to 3), then saves.</summary>
    public void Clicked(int intType)
    {
        int position = UpgradePosition(intType);
        if (position >= 0 && saveData[position] <= MaxLevel - 1) saveData[position]++;
        SaveCharacter(saveData);
    }

    /// <summary>The field position a garage index raises, or -1 for none (the BR, Stun and Shotgun levels cannot be pressed).</summary>
    public static int UpgradePosition(int intType) => intType is >= 0 and <= 15 and not (8 or 9) ? intType : -1;

    /// <summary>Writes 0 under the twenty upgrade keys and flushes.</summary>
    public void Reset() => ZeroUpgrades(flush: true);

    internal static void ZeroUpgrades(bool flush)
    {
        for (int i = 0; i < SaveData.Keys.Length; i++) Prefs.SetInt(SaveData.Keys[i], 0);
        if (flush) Prefs.Flush();
    }
}
