/*
 * Runs the same rule tests over two store implementations through their shared interface, with a
 * theory row naming the one that Make builds. These rules are checked without a flush, so saving
 * to disk plays no part in them. Two further facts cover the memory store's flush counter and the
 * static Prefs facade, whose store is global state that its test must put back.
 */
namespace Titans.Engine.Tests.Preferences;

/// <summary>The key-value rules every store follows, checked on the memory store and the file store alike.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Anything but "memory" gives the file store, so a new kind needs a case here as well as a row
    /// in Stores.
    /// </summary>
    IPreferenceStore Make(string kind) => kind == "memory" ? new MemoryPreferenceStore() : folder.Open();

    [Theory, MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefaults(string kind)
    {
        var store = Make(kind);

        Assert.Equal(0, store.GetInt("Credits"));
        Assert.Equal(7, store.GetInt("Credits", 7));
        Assert.Equal(0f, store.GetFloat("MusicVolume"));
        Assert.Equal(1f, store.GetFloat("MusicVolume", 1f));
        Assert.Equal("", store.GetString("TitanType"));
        Assert.Equal("Behemoth", store.GetString("TitanType", "Behemoth"));
        Assert.False(store.HasKey("Credits"));
    }

    /// <summary>
    /// A key holds one value of one type: after SetInt, a float read returns the default 0.25
    /// without converting the 5, and SetString then replaces the int, so GetInt gives -1.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public void ReadingAsAnotherTypeGivesTheDefaultAndWritingAnotherTypeReplaces(string kind)
    {
        var store = Make(kind);
        store.SetInt("Key", 5);

        Assert.Equal(0.25f, store.GetFloat("Key", 0.25f));
        Assert.Equal("none", store.GetString("Key", "none"));

        store.SetString("Key", "text");
        Assert.Equal(-1, store.GetInt("Key", -1));
        Assert.Equal("text", store.GetString("Key"));

        store.SetFloat("Key", 0.5f);
        Assert.Equal("", store.GetString("Key"));
        Assert.Equal(0.5f, store.GetFloat("Key"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void KeysAreCaseSensitive(string kind)
    {
        var store = Make(kind);
        store.SetInt("hasData", 1);

        Assert.False(store.HasKey("HasData"));
        Assert.Equal(0, store.GetInt("HASDATA"));
        Assert.Equal(1, store.GetInt("hasData"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void HasKeyDeleteKeyAndDeleteAll(string kind)
    {
        var store = Make(kind);
        store.SetInt("Credits", 500);
        store.SetFloat("FXVolume", 0.3f);
        store.SetString("TitanType", "Phoenix");

        store.DeleteKey("Credits");
        // Deleting a key that was never set has to be harmless; an exception would end the test
        // here.
        store.DeleteKey("NeverWritten");
        Assert.False(store.HasKey("Credits"));
        Assert.Equal(0, store.GetInt("Credits"));
        Assert.True(store.HasKey("FXVolume"));
        Assert.True(store.HasKey("TitanType"));

        store.DeleteAll();
        Assert.False(store.HasKey("FXVolume"));
        Assert.False(store.HasKey("TitanType"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void NullKeysAndNullStringsAreRejected(string kind)
    {
        var store = Make(kind);

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
        // The message must contain the key, so a null value can be traced to its setting.
        var error = Assert.Throws<ArgumentNullException>(() => store.SetString("TitanType", null!));
        Assert.Contains("TitanType", error.Message);
    }

    [Fact]
    public void MemoryStoreCountsEveryFlush()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Credits", 1);
        store.Flush();
        // Nothing changed since the first flush, yet this one counts too: FlushCount counts calls,
        // not changes.
        store.Flush();

        Assert.Equal(2, store.FlushCount);
        Assert.Equal(1, store.GetInt("Credits"));
    }

    [Fact]
    public void FacadeForwardsToTheInstalledStore()
    {
        // The store is static, so it is put back in the finally block even when an assertion
        // fails; otherwise later users of Prefs would get this test's store.
        var original = Prefs.Store;
        try
        {
            var store = new MemoryPreferenceStore();
            Prefs.Store = store;
            Prefs.SetInt("Credits", 40);
            Prefs.Flush();

            Assert.Equal(40, store.GetInt("Credits"));
            Assert.Equal(1, store.FlushCount);
            Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
        }
        finally
        {
            Prefs.Store = original;
        }
    }
}
