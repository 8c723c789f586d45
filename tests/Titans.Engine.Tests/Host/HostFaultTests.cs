/*
 * Runs the game as a separate process with bad or awkward command lines and judges it by what a
 * caller sees: exit code, standard output, standard error and the log file. Each test passes its
 * arguments to GameProcess.Run and inspects the result it returns. The instance owns one temporary
 * folder, which serves as the game's data folder and holds the scripts, and Dispose deletes it.
 * The assertion messages carry the process output, so a failure shows what the game printed.
 */
namespace Titans.Engine.Tests.Host;

/// <summary>Wrong switches, an unusable log file and the debug log, as a player or a script would meet them.</summary>
public class HostFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row gets its own folder and
    /// a log left by one cannot reach another.
    /// </summary>
    readonly string dir = GameProcess.TempFolder();
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// .NET starts each stack frame line with "at" after three spaces, so this text in either
    /// stream means an exception was printed raw.
    /// </summary>
    static void AssertNoStackTrace(GameProcess.Result r)
    {
        Assert.DoesNotContain("   at ", r.Error);
        Assert.DoesNotContain("   at ", r.Output);
    }

    /// <summary>
    /// Each row is switch, value and expected message part. Values are relative to the temporary
    /// folder, so "." is that folder itself, and "file.txt/shot.png" puts a file where a parent
    /// folder is needed.
    /// </summary>
    public static TheoryData<string, string, string> BadPaths => new()
    {
        { "--content", "missing", "does not exist" },
        { "--content", "file.txt", "is a file" },
        { "--input", ".", "is a folder" },
        { "--input", "missing/run.txt", "the folder of" },
        { "--screenshot", ".", "is a folder" },
        { "--screenshot", "file.txt/shot.png", "is a file" },
        { "--data", "file.txt", "needs a folder" },
        { "--scene", "Nowhere", "no scene named \"Nowhere\"" },
    };

    [Theory, MemberData(nameof(BadPaths))]
    public void A_switch_naming_a_wrong_path_or_scene_exits_with_code_2_and_one_clear_line(string name, string value, string expected)
    {
        File.WriteAllText(Path.Combine(dir, "file.txt"), "not a folder");
        // The tested switch follows a valid --data, so the "--data" row passes that switch twice
        // and needs the later value to be the one reported. A scene name is passed as it stands,
        // because joining it to the folder would turn it into a path.
        var r = GameProcess.Run(new[] { "--headless", "--frames", "2", "--data", dir, name, Path.IsPathRooted(value) || name == "--scene" ? value : Path.Combine(dir, value) });
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Output}{r.Error}");
        Assert.Contains(expected, r.Error);
        if (name != "--scene") Assert.Contains(name, r.Error);
        AssertNoStackTrace(r);
    }

    [Fact]
    public void A_bad_word_in_a_switch_is_cut_short_and_its_control_characters_escaped()
    {
        var r = GameProcess.Run(new[] { "--titan", "Zeus\u001b[31m" + new string('x', 200) });
        Assert.Equal(2, r.ExitCode);
        var line = r.Error.Split('\n')[0];
        Assert.Contains("\"Zeus\\u001b[31m", line);
        Assert.DoesNotContain("\u001b", r.Error);
        // The 200 x's alone would break this limit, so it holds only when the word is cut.
        Assert.True(line.Length < 200, line);
    }

    [Fact]
    public void An_input_script_time_past_the_longest_run_is_refused_with_its_line()
    {
        var script = Path.Combine(dir, "run.txt");
        // 1e300 is a finite double, so it parses as a number and must be refused by the range
        // check. The valid first line makes the reported line number 2 meaningful.
        File.WriteAllText(script, "0 key down Right\n1e300 quit\n");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "Sandbox", "--data", dir, "--input", script });
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("run.txt:2: time \"1e300\" is past the longest run", r.Error);
        AssertNoStackTrace(r);
    }

    /// <summary>
    /// The folder row makes opening the log fail. /dev/full, a Linux device, opens normally and
    /// then fails each write for lack of space, so that row covers the later failure.
    /// </summary>
    public static TheoryData<string> UnusableLogs => OperatingSystem.IsLinux() ? new() { "folder", "full disk" } : new() { "folder" };

    [Theory, MemberData(nameof(UnusableLogs))]
    public void A_log_file_that_cannot_be_opened_or_written_leaves_the_game_running_and_says_so_once(string how)
    {
        var log = Path.Combine(dir, "titans.log");
        if (how == "folder") Directory.CreateDirectory(log);
        else File.CreateSymbolicLink(log, "/dev/full");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "Sandbox", "--frames", "30", "--data", dir, "--debug-log" });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        // Assert.Single fails on zero matches as well as on two, so the notice must appear exactly
        // once across the 30 frames.
        Assert.Single(r.Error.Split('\n'), l => l.Contains("without a log file"));
        AssertNoStackTrace(r);
    }

    [Fact]
    public void Debug_lines_reach_the_log_and_standard_output_only_with_the_debug_log_switch()
    {
        const string DissolveLine = "Dissolve you fuck!";
        string[] Run(bool debug)
        {
            var args = new List<string> { "--headless", "--scene", "EffectsShowcase", "--frames", "30", "--data", dir };
            if (debug) args.Add("--debug-log");
            var r = GameProcess.Run(args);
            Assert.True(r.ExitCode == 0, r.Output + r.Error);
            return new[] { r.Output, File.ReadAllText(Path.Combine(dir, "titans.log")) };
        }
        // The quiet run goes first because both runs use the same titans.log; in the other order
        // it could find the debug run's line. The second run proves the scene does print the line,
        // which gives its absence from the first a meaning.
        Assert.All(Run(debug: false), text => Assert.DoesNotContain(DissolveLine, text));
        Assert.All(Run(debug: true), text => Assert.Contains(DissolveLine, text));
    }

    [Fact]
    public void Dump_keeps_finding_the_Titan_after_its_state_renames_it()
    {
        var script = Path.Combine(dir, "dash.txt");
        // The level's entry shows the Titan two seconds in.
        File.WriteAllText(script, "2.5 key down Right\n3.0 key tap LeftShift\n3.5 key up Right\n4.0 quit\n");
        // No --frames is given, so the script's quit at 4.0 ends the run. The dash key is tapped
        // at 3.0, while Right is held from 2.5 to 3.5.
        var r = GameProcess.Run(new[] { "--headless", "--scene", "TestLevel", "--data", dir, "--input", script, "--dump", "MAIN", "--debug-log" });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("call once", r.Output); // the dash ran, so the Titan took the dash state's name
        Assert.Matches(@"position of MAIN: -?\d+\.\d{4} ", r.Output);
    }
}
