/*
 * Launches the built game as a separate dotnet process and hands its exit code and captured text
 * back to the host tests. Run calls Start, which resolves Executable, which in turn finds the
 * repository through RepoRoot, so the game must be built before the first call. Nothing is cached
 * or shared between calls, and each one searches the disk again.
 */
using System.Diagnostics;

namespace Titans.Engine.Tests.Host;

/// <summary>Starts the built game executable as a child process (only one MonoGame game may live in a process).</summary>
public static class GameProcess
{
    public static string RepoRoot
    {
        get
        {
            // Climbs from the test binaries' folder towards the drive root; Parent is null above
            // the root, which ends the loop and leads to the throw.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Titans.slnx"))) return d.FullName;
            throw new DirectoryNotFoundException("the repository root (Titans.slnx) is not above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game's Titans.dll built beside this test assembly's configuration.</summary>
    public static string Executable
    {
        get
        {
            // The game must be built in the same configuration as the tests: from
            // bin/Release/net10.0/ the parent's name is "Release", which then selects the game's
            // own bin/Release.
            var config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // bin/<Config>/net10.0/
            var path = Path.Combine(RepoRoot, "src", "Titans.Desktop", "bin", config, "net10.0", "Titans.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("build the game first (the test project references it)", path);
            return path;
        }
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Starts the game with switches; <paramref name="withDisplay"/> false removes DISPLAY so SDL runs off-screen.</summary>
    public static Process Start(IEnumerable<string> args, bool withDisplay = false, IDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!withDisplay) { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // Applied last so that a caller's value wins; the sound capture tests replace the "null"
        // driver with "wave" this way.
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    public static Result Run(IEnumerable<string> args, bool withDisplay = false, IDictionary<string, string>? env = null, int timeoutMs = 120_000)
    {
        using var p = Start(args, withDisplay, env);
        // Both reads start before the wait, because a child that fills a pipe nobody drains would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish: " + string.Join(' ', args));
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempFolder()
    {
        var d = Path.Combine(Path.GetTempPath(), "titans-test-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(d);
        return d;
    }
}
