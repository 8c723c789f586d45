/*
 * Checks how CharacterSave stores upgrade levels and what NewGame.Erase removes, using a store in
 * memory that also counts its flushes. Tests that need earlier progress write it to the store
 * before calling NewSave or Erase. They then read the keys back and compare FlushCount with the
 * value noted beforehand.
 */
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Tests.Framework;

public class SavedProgressTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly MemoryPreferenceStore store = new();

    public SavedProgressTests() => Prefs.Store = store;
    public void Dispose() { rt.Dispose(); Prefs.Store = new MemoryPreferenceStore(); }

    CharacterSave NewSave() => new GameObject("Garage").AddComponent<CharacterSave>();

    /// <summary>
    /// A null key marks an index that raises nothing: 8 and 9 inside the range, 16 and -1 outside
    /// it. Such a press still writes all the levels and flushes once.
    /// </summary>
    [Theory]
    [InlineData(0, "HealthUpgrade")]
    [InlineData(7, "LaserBullets")]
    [InlineData(10, "SpreadDamage")]
    [InlineData(15, "SMGBullets")]
    [InlineData(8, null)]
    [InlineData(9, null)]
    [InlineData(16, null)]
    [InlineData(-1, null)]
    public void Upgrade_press_raises_the_named_level_and_always_saves_and_flushes(int index, string? key)
    {
        var save = NewSave();
        // Noted after the component is made, so that only the flush caused by the press is
        // counted.
        int flushes = store.FlushCount;
        save.Clicked(index);
        Assert.Equal(flushes + 1, store.FlushCount);
        foreach (var k in SaveData.Keys)
        {
            Assert.True(store.HasKey(k), $"{k} was not written");
            Assert.Equal(k == key ? 1 : 0, store.GetInt(k));
        }
    }

    /// <summary>
    /// The limit stops further raising but does not pull a value down: 2 becomes 3, 3 stays, and 5
    /// is not cut to 3.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(5, 5)] // a stored level above 3 is kept as it is
    public void Upgrade_press_stops_at_three(int stored, int after)
    {
        store.SetInt("CannonDamage", stored);
        var save = NewSave();
        save.Clicked(2);
        Assert.Equal(after, store.GetInt("CannonDamage"));
    }

    [Fact]
    public void A_never_written_store_reads_as_a_new_game()
    {
        var save = NewSave();
        for (int i = 0; i < SaveData.Keys.Length; i++) Assert.Equal(0, save.saveData[i]);
        Assert.Equal(0, save.credits);
        Assert.Equal(0, store.GetInt(PrefKeys.ScreenShake));
        // Making the component on an empty store must not mark it as having data.
        Assert.False(store.HasKey(PrefKeys.HasData));
    }

    [Fact]
    public void New_game_erase_clears_progress_and_keeps_choices_and_settings()
    {
        store.SetString(PrefKeys.TitanType, "Phoenix");
        store.SetInt(PrefKeys.PhoenixColor, 2);
        store.SetFloat(PrefKeys.MusicVolume, 0.4f);
        store.SetInt(PrefKeys.ScreenShake, 1);
        store.SetInt(PrefKeys.Credits, 900);
        store.SetInt(PrefKeys.HasData, 1);
        store.SetInt(PrefKeys.LevelsFinished, 3);
        store.SetInt("LaserDamage", 2);
        int flushes = store.FlushCount;

        NewGame.Erase();

        Assert.Equal(("Phoenix", 2, 0.4f, 1), (store.GetString(PrefKeys.TitanType), store.GetInt(PrefKeys.PhoenixColor), store.GetFloat(PrefKeys.MusicVolume), store.GetInt(PrefKeys.ScreenShake)));
        Assert.Equal((0, 0, 0), (store.GetInt(PrefKeys.Credits), store.GetInt(PrefKeys.LevelsFinished), store.GetInt("LaserDamage")));
        // The erase writes 0 to HasData and keeps the key, so whether a save exists has to be
        // judged by the value, not by HasKey.
        Assert.True(store.HasKey(PrefKeys.HasData));
        Assert.Equal(0, store.GetInt(PrefKeys.HasData));
        Assert.Equal(flushes + 1, store.FlushCount);
    }
}
