namespace Titans.Engine.Tests.Preferences;

/// <summary>
/// A save cut short at any point leaves a loadable file: whatever part of the temporary file reached the disk,
/// the old file beside it is what loads, and the leftover is removed.
/// </summary>
public sealed class PrefsCrashSafetyTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ATemporaryFileCutShortAnywhereIsIgnoredAndRemoved()
    {
        var saved = folder.Open();
        saved.SetInt("Credits", 120);
        saved.SetString("TitanType", "Behemoth");
        saved.Flush();
        byte[] newer = NewerSave();

        for (int length = 0; length <= newer.Length; length++)
        {
            File.WriteAllBytes(saved.TempPath, newer[..length]);

            var store = folder.Open();

            Assert.Equal(120, store.GetInt("Credits"));
            Assert.Equal("Behemoth", store.GetString("TitanType"));
            Assert.False(store.HasKey("MusicVolume"));
            Assert.Equal(new[] { FilePreferenceStore.FileName }, folder.FileNames());
        }
        Assert.Empty(folder.Lines);
    }

    [Fact]
    public void TheStressLoopLeavesOnlyACleanFile()
    {
        PrefsFlushStress.Run(folder.Path, 5);
        PrefsFlushStress.Run(folder.Path, 3);

        var store = folder.Open();
        Assert.Equal(8, store.GetInt("Iteration"));
        Assert.Equal(8 * 31 + 4, store.GetInt("Int4"));
        Assert.Equal(new[] { FilePreferenceStore.FileName }, folder.FileNames());
        Assert.Empty(folder.Lines);
    }

    // The bytes a later save would write: a different set of values, written elsewhere.
    static byte[] NewerSave()
    {
        using var other = new PrefsTestFolder();
        var store = other.Open();
        store.SetInt("Credits", 990);
        store.SetString("TitanType", "Phoenix");
        store.SetFloat("MusicVolume", 0.75f);
        store.Flush();
        return File.ReadAllBytes(other.PrefsFile);
    }
}
