namespace Titans.Engine;

/// <summary>
/// Saves preferences in a tight loop so a crash test can kill the process at random moments and then check
/// that the file always loads cleanly and is never set aside as damaged.
/// </summary>
public static class PrefsFlushStress
{
    const int KeysPerType = 100;

    /// <summary>
    /// Opens a <see cref="FilePreferenceStore"/> in <paramref name="folder"/> and, <paramref name="iterations"/> times,
    /// rewrites a few hundred keys of all three types and flushes. "Iteration" holds the number of the last pass written.
    /// </summary>
    public static void Run(string folder, int iterations)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(iterations);
        Directory.CreateDirectory(folder);
        // Written the way the game writes: flushes hand the newest state to the store's writer thread.
        using var store = new FilePreferenceStore(folder, backgroundWrites: true);
        var intKeys = MakeKeys("Int");
        var floatKeys = MakeKeys("Float");
        var stringKeys = MakeKeys("String");
        int start = store.GetInt("Iteration");

        for (int n = 1; n <= iterations; n++)
        {
            int pass = start + n;
            for (int k = 0; k < KeysPerType; k++)
            {
                store.SetInt(intKeys[k], pass * 31 + k);
                store.SetFloat(floatKeys[k], pass / (k + 3f));
                // Strings of changing length, so successive files differ in size as well as content.
                store.SetString(stringKeys[k], new string((char)('a' + (pass + k) % 26), 1 + (pass + k) % 40));
            }
            store.SetInt("Iteration", pass);
            store.Flush();
        }
    }

    static string[] MakeKeys(string prefix)
    {
        var keys = new string[KeysPerType];
        for (int k = 0; k < KeysPerType; k++) keys[k] = prefix + k;
        return keys;
    }
}
