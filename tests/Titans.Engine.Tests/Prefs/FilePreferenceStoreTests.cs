/*
 * Drives a preference store against real files in a test folder and judges saves by what lands on
 * disk, often by opening a second store there. A store reads its file when constructed, keeps
 * later changes in memory and writes them on Flush, so a test must prepare files before opening
 * and flush before reopening. Failures show up as log messages collected by the folder helper, not
 * as exceptions. Damaged files are renamed with a timestamp, so the tests that check the name pass
 * a fixed clock.
 */
using System.Text;

namespace Titans.Engine.Tests.Preferences;

/// <summary>The file store: exact round trips, saving only on flush, damaged files and failing saves.</summary>
public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and theory row, so each gets its own
    /// folder helper and disposes it afterwards.
    /// </summary>
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    static readonly int[] Ints = { 0, -1, 500, int.MinValue, int.MaxValue };

    /// <summary>
    /// Values that expose a lossy conversion: 0.1 and 1/3 have no exact binary form, the literal
    /// 16777217 (2^24 + 1) is held as 16777216, and NaN and the infinities cannot be written as
    /// JSON numbers.
    /// </summary>
    static readonly float[] Floats =
    {
        0.5f, 0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, -float.MaxValue, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    /// <summary>
    /// The last entry has the shape of a typed value on disk and must still come back as text.
    /// </summary>
    static readonly string[] Strings = { "", "Behemoth", "quote \" back\\slash\nnew line\ttab", "ünïcødé 日本 😀", "{\"int\":1}" };

    [Fact]
    public void ValuesOfAllThreeTypesSurviveReopeningExactly()
    {
        var store = folder.Open();
        for (int i = 0; i < Ints.Length; i++) store.SetInt("int" + i, Ints[i]);
        for (int i = 0; i < Floats.Length; i++) store.SetFloat("float" + i, Floats[i]);
        for (int i = 0; i < Strings.Length; i++) store.SetString("string" + i, Strings[i]);
        store.SetInt("", 9);
        store.Flush();

        var reopened = folder.Open();

        // The fallback 12345 is in none of the arrays, so a lost key cannot pass for a value that
        // was read.
        for (int i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], reopened.GetInt("int" + i, 12345));
        // Bits are compared because float equality treats 0 and -0 as equal, which would hide a
        // lost sign.
        for (int i = 0; i < Floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("float" + i, 12345f)));
        for (int i = 0; i < Strings.Length; i++) Assert.Equal(Strings[i], reopened.GetString("string" + i, "missing"));
        Assert.Equal(9, reopened.GetInt(""));
        // A leftover temporary file would show up here as a second name.
        Assert.Equal(new[] { FilePreferenceStore.FileName }, folder.FileNames());
        Assert.Empty(folder.Lines);
    }

    [Fact]
    public void TheFileHoldsTypedEntries()
    {
        var store = folder.Open();
        store.SetInt("Credits", 500);
        store.SetFloat("MusicVolume", 0.5f);
        store.Flush();

        string json = File.ReadAllText(folder.PrefsFile);
        // Whitespace is dropped so that the check pins names, order and nesting but not
        // indentation; no key here contains a space that would be lost.
        string compact = string.Concat(json.Where(c => !char.IsWhiteSpace(c)));
        Assert.Equal("{\"version\":1,\"values\":{\"Credits\":{\"int\":500},\"MusicVolume\":{\"float\":0.5}}}", compact);
    }

    [Fact]
    public void ChangesReachTheDiskOnlyOnFlush()
    {
        var store = folder.Open();
        store.SetInt("Credits", 100);
        Assert.False(File.Exists(folder.PrefsFile));
        store.Flush();

        store.SetInt("Credits", 250);
        store.SetString("TitanType", "Phoenix");
        store.DeleteKey("Nothing");
        Assert.True(store.HasUnsavedChanges);
        // A second store sees only the disk, so it still reads 100 while the first one holds 250
        // in memory.
        var beforeFlush = folder.Open();
        Assert.Equal(100, beforeFlush.GetInt("Credits"));
        Assert.False(beforeFlush.HasKey("TitanType"));

        store.Flush();
        var afterFlush = folder.Open();
        Assert.Equal(250, afterFlush.GetInt("Credits"));
        Assert.Equal("Phoenix", afterFlush.GetString("TitanType"));

        store.DeleteAll();
        store.Flush();
        Assert.False(folder.Open().HasKey("Credits"));
    }

    [Fact]
    public void FlushWithoutChangesWritesNothing()
    {
        var store = folder.Open();
        store.Flush();
        Assert.False(File.Exists(folder.PrefsFile));

        store.SetInt("Credits", 5);
        store.SetFloat("MusicVolume", 0f);
        store.Flush();
        // With the file gone, an unwanted write would give itself away by creating it again.
        File.Delete(folder.PrefsFile);

        // Rewriting equal values, deleting missing keys: nothing changed, so the file is not written again.
        store.SetInt("Credits", 5);
        store.SetFloat("MusicVolume", 0f);
        store.DeleteKey("Missing");
        store.Flush();
        Assert.False(File.Exists(folder.PrefsFile));

        // -0 is a different float from 0, so it is a change.
        store.SetFloat("MusicVolume", -0f);
        store.Flush();
        Assert.True(File.Exists(folder.PrefsFile));
    }

    [Fact]
    public void AFailedFlushLogsThePathAndKeepsTheValuesForTheNextFlush()
    {
        var store = folder.Open();
        // A folder in the way of the temporary file makes the save fail like a read-only disk would.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("Credits", 900);

        // The flush has to absorb the I/O failure: an exception escaping here would end the test
        // before the log is checked.
        store.Flush();

        var error = Assert.Single(folder.Messages(LogLevel.Error));
        Assert.Contains(folder.PrefsFile, error);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(900, store.GetInt("Credits"));
        Assert.False(File.Exists(folder.PrefsFile));

        // Nothing is set again once the obstacle is gone, so the 900 saved next can only come from
        // the values kept after the failed flush.
        Directory.Delete(store.TempPath);
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(900, folder.Open().GetInt("Credits"));
    }

    /// <summary>
    /// Each row pairs a label with the bytes of the file. They run from input that cannot be parsed
    /// to valid JSON that breaks the layout: 3000000000 exceeds int.MaxValue (2147483647), 1e50
    /// exceeds float.MaxValue (about 3.4e38), and a repeated key counts as damage instead of
    /// letting one of its values win.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty file", Array.Empty<byte>() },
        { "garbage bytes", new byte[] { 0xFF, 0x00, 0x13, 0x37, 0xC3, 0x28, 0x7B, 0x0A } },
        { "truncated JSON", Utf8("{\"version\":1,\"values\":{\"Credits\":{\"int\":5") },
        { "array at top level", Utf8("[1,2,3]") },
        { "flat map without version", Utf8("{\"Credits\":500}") },
        { "unknown version", Utf8("{\"version\":2,\"values\":{}}") },
        { "values not an object", Utf8("{\"version\":1,\"values\":[]}") },
        { "untyped value", Utf8("{\"version\":1,\"values\":{\"Credits\":500}}") },
        { "text as int", Utf8("{\"version\":1,\"values\":{\"Credits\":{\"int\":\"lots\"}}}") },
        { "fraction as int", Utf8("{\"version\":1,\"values\":{\"Credits\":{\"int\":1.5}}}") },
        { "int out of range", Utf8("{\"version\":1,\"values\":{\"Credits\":{\"int\":3000000000}}}") },
        { "float out of range", Utf8("{\"version\":1,\"values\":{\"MusicVolume\":{\"float\":1e50}}}") },
        { "word as float", Utf8("{\"version\":1,\"values\":{\"MusicVolume\":{\"float\":\"loud\"}}}") },
        { "number as string", Utf8("{\"version\":1,\"values\":{\"TitanType\":{\"string\":5}}}") },
        { "unknown type", Utf8("{\"version\":1,\"values\":{\"hasData\":{\"bool\":true}}}") },
        { "two types at once", Utf8("{\"version\":1,\"values\":{\"Credits\":{\"int\":1,\"float\":2}}}") },
        { "key twice", Utf8("{\"version\":1,\"values\":{\"Credits\":{\"int\":1},\"Credits\":{\"int\":2}}}") },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideLoggedAndTheStoreStartsEmpty(string _, byte[] content)
    {
        File.WriteAllBytes(folder.PrefsFile, content);

        var store = new FilePreferenceStore(folder.Path, () => new DateTime(2025, 1, 2, 3, 4, 5));

        // Credits is absent even in rows that held a readable number for it, such as the flat map
        // and the repeated key.
        Assert.False(store.HasKey("Credits"));
        Assert.Equal(1f, store.GetFloat("MusicVolume", 1f));
        string aside = Path.Combine(folder.Path, "prefs.json.damaged-20250102-030405");
        Assert.Equal(new[] { Path.GetFileName(aside) }, folder.FileNames());
        Assert.Equal(content, File.ReadAllBytes(aside));
        var warning = Assert.Single(folder.Messages(LogLevel.Warning));
        Assert.Contains(folder.PrefsFile, warning);
        Assert.Contains(aside, warning);
        Assert.Empty(folder.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASetAsideNameAlreadyTakenGetsACounter()
    {
        var clock = () => new DateTime(2025, 1, 2, 3, 4, 5);
        string first = folder.PrefsFile + ".damaged-20250102-030405";
        File.WriteAllText(first, "older damage");
        // With the plain name and -1 both taken, the counter has to go on to -2.
        File.WriteAllText(first + "-1", "older damage too");
        File.WriteAllText(folder.PrefsFile, "not json");

        // Construction alone loads the file and moves it away; no read or flush is needed.
        new FilePreferenceStore(folder.Path, clock);

        Assert.Equal("older damage", File.ReadAllText(first));
        Assert.Equal("not json", File.ReadAllText(first + "-2"));
        Assert.False(File.Exists(folder.PrefsFile));
    }

    [Fact]
    public void AFolderWhereTheFileShouldBeIsSetAsideAndTheNextSaveWorks()
    {
        // Makes the preference path itself a folder, with a child that later proves the folder was
        // moved with its contents.
        Directory.CreateDirectory(Path.Combine(folder.PrefsFile, "inside"));

        var store = new FilePreferenceStore(folder.Path, () => new DateTime(2025, 1, 2, 3, 4, 5));
        store.SetInt("Credits", 7);
        store.Flush();

        Assert.True(Directory.Exists(Path.Combine(folder.PrefsFile + ".damaged-20250102-030405", "inside")));
        var warning = Assert.Single(folder.Messages(LogLevel.Warning));
        Assert.Contains("a folder, not a file", warning);
        Assert.Empty(folder.Messages(LogLevel.Error));
        Assert.Equal(7, folder.Open().GetInt("Credits"));
    }

    [Fact]
    public void AStoreStartedAfterDamageSavesANewCleanFile()
    {
        File.WriteAllText(folder.PrefsFile, "{ broken");
        var store = folder.Open();
        store.SetInt("Credits", 3);
        store.Flush();
        // Drops the warning logged for the broken file, so the empty check below covers only the
        // reopening.
        folder.Lines.Clear();

        Assert.Equal(3, folder.Open().GetInt("Credits"));
        Assert.Empty(folder.Lines);
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
