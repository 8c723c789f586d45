namespace Titans.Engine.Tests.Preferences;

/// <summary>The game's store writes off the frame: a flush returns at once, the writer saves the newest state after
/// every flush asked for, failures are logged on the game's side and retried, and closing waits for the last save.</summary>
public sealed class BackgroundWriteTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    FilePreferenceStore OpenWriting() => new(folder.Path, backgroundWrites: true);

    [Fact]
    public void Many_flushes_in_a_row_end_with_the_newest_state_on_disk()
    {
        using var store = OpenWriting();
        for (int credits = 1; credits <= 500; credits++)
        {
            store.SetInt("Credits", credits);
            if (credits % 100 == 0) store.SetString("TitanType", "Titan" + credits);
            store.Flush();
        }
        store.WaitForWrites();

        Assert.False(store.HasUnsavedChanges);
        var reopened = folder.Open();
        Assert.Equal(500, reopened.GetInt("Credits"));
        Assert.Equal("Titan500", reopened.GetString("TitanType"));
        Assert.Equal(new[] { FilePreferenceStore.FileName }, folder.FileNames());
    }

    [Fact]
    public void Closing_the_store_saves_what_was_set_after_the_last_flush()
    {
        var store = OpenWriting();
        store.SetInt("Credits", 10);
        store.Flush();
        store.SetInt("Credits", 20);
        store.Dispose();

        Assert.Equal(20, folder.Open().GetInt("Credits"));
        store.SetInt("Credits", 30); // a closed store still saves, at once
        store.Flush();
        Assert.Equal(30, folder.Open().GetInt("Credits"));
    }

    [Fact]
    public void A_failed_background_write_is_logged_and_the_values_are_saved_by_a_later_flush()
    {
        using var store = OpenWriting();
        Directory.CreateDirectory(store.TempPath); // in the way of the temporary file, like a read-only disk
        store.SetInt("Credits", 900);
        store.Flush();
        store.WaitForWrites();

        Assert.Contains(folder.PrefsFile, Assert.Single(folder.Messages(LogLevel.Error)));
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(folder.PrefsFile));

        Directory.Delete(store.TempPath);
        store.Flush();
        store.WaitForWrites();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(900, folder.Open().GetInt("Credits"));
    }
}
