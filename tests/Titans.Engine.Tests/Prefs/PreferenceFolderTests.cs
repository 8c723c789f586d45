/*
 * Checks how Resolve picks a folder by setting both environment variables for each row and
 * comparing the result, which must also exist on disk afterwards.
 */
namespace Titans.Engine.Tests.Preferences;

/// <summary>Where preferences live: the host's folder beats the environment variable, which beats XDG.</summary>
public sealed class PreferenceFolderTests : IDisposable
{
    const string Xdg = "XDG_DATA_HOME";

    readonly string root = Path.Combine(Path.GetTempPath(), "titans-prefs-folder-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Environment variables belong to the whole process, so both are read before a test changes
    /// them and put back in Dispose; a null restores the unset state.
    /// </summary>
    readonly string? savedDataDir = Environment.GetEnvironmentVariable(PreferenceFolder.EnvironmentVariable);
    readonly string? savedXdg = Environment.GetEnvironmentVariable(Xdg);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(PreferenceFolder.EnvironmentVariable, savedDataDir);
        Environment.SetEnvironmentVariable(Xdg, savedXdg);
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("override", "env", "xdg", "override")]
    [InlineData(null, "env", "xdg", "env")]
    [InlineData("", "env", "xdg", "env")]
    [InlineData(null, null, "xdg", "xdg/Titans")]
    [InlineData(null, " ", "xdg", "xdg/Titans")]
    public void TheFirstGivenSourceWinsAndTheFolderIsCreated(string? overrideName, string? envName, string xdgName, string expected)
    {
        // Null and blank go through as they are, since joining them to the root would throw or
        // make a real path, and the row would no longer test a skipped source.
        Environment.SetEnvironmentVariable(PreferenceFolder.EnvironmentVariable, envName is null or " " ? envName : Path.Combine(root, envName));
        Environment.SetEnvironmentVariable(Xdg, Path.Combine(root, xdgName));

        string resolved = PreferenceFolder.Resolve(overrideName is null or "" ? overrideName : Path.Combine(root, overrideName));

        Assert.Equal(Path.GetFullPath(Path.Combine(root, expected)), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
