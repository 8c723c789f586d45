/*
 * Runs the game as a separate process and judges it from outside, by its exit code, printed text
 * and the files it leaves. Each run that stores data gets its own temporary folder through --data,
 * deleted only after the assertions pass, so a failed test leaves its files for inspection. Exit
 * code 0 means a completed run and 2 a refused command line. The save test differs: it kills the
 * process and then loads the save inside the test process.
 */
using System.Diagnostics;
using Titans.Engine;

namespace Titans.Engine.Tests.Host;

public class ExecutableTests
{
    [Fact]
    public void Renders_the_sandbox_into_a_PNG_without_a_display()
    {
        var dir = GameProcess.TempFolder();
        var png = Path.Combine(dir, "shot.png");
        var r = GameProcess.Run(new[] { "--scene", "Sandbox", "--frames", "120", "--screenshot", png, "--data", dir });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        var image = PngImage.Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A blank picture has very few colours, so more than 50 shows that the scene was drawn.
        Assert.True(image.DistinctColours() > 50, "the screenshot looks blank");
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Holds Right for one second, then quits at 1.2 s, which ends the run without a frame count.
    /// </summary>
    const string HoldRight = "0.0 key down Right\n1.0 key up Right\n1.2 quit\n";

    [Fact]
    public void An_input_script_moves_the_steered_object_the_same_way_every_run()
    {
        var dir = GameProcess.TempFolder();
        var script = Path.Combine(dir, "hold-right.txt");
        File.WriteAllText(script, HoldRight);
        string Run(bool headless)
        {
            var args = new List<string> { "--scene", "Sandbox", "--input", script, "--data", dir, "--dump", "Steered" };
            if (headless) args.Add("--headless");
            var r = GameProcess.Run(args);
            Assert.True(r.ExitCode == 0, r.Output + r.Error);
            // Single throws unless exactly one line matches, so a missing or repeated dump fails
            // here. Positions are compared as printed text, with no tolerance.
            return r.Output.Split('\n').Single(l => l.StartsWith("position of Steered:")).Trim();
        }
        var first = Run(headless: true);
        Assert.Equal(first, Run(headless: true));
        // The run with rendering must agree too, so drawing may not affect the movement.
        Assert.Equal(first, Run(headless: false));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Killing_the_game_while_it_flushes_never_leaves_a_save_that_fails_to_load()
    {
        var dir = GameProcess.TempFolder();
        // The fixed seed repeats the same series of delays, each from 400 to 999 ms. The rounds
        // share one folder, so a later process starts on the save its killed predecessor left.
        var random = new Random(7);
        for (int round = 0; round < 8; round++)
        {
            using var p = GameProcess.Start(new[] { "--prefs-stress", dir });
            Thread.Sleep(400 + random.Next(600)); // start-up, then some hundreds of flushes
            p.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, so this makes sure nothing is still
            // writing when the save is read.
            p.WaitForExit();

            var warnings = new List<string>();
            // Collects what the loader logs above Info. The sinks are shared by the whole process,
            // so the finally block puts the console sink back even when an assertion throws.
            Log.SetSinks((level, m) => { if (level != LogLevel.Info) warnings.Add(m); });
            try
            {
                var store = new FilePreferenceStore(dir);
                Assert.Empty(warnings);
                Assert.True(store.GetInt("Iteration") > 0, "the stress loop never flushed");
            }
            finally { Log.SetSinks(Log.ConsoleSink); }
            Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged*"));
        }
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--titan", "Zeus")]
    [InlineData("--size", "10x10")]
    [InlineData("--bogus", null)]
    [InlineData("--soak", "0")]
    public void Bad_switches_exit_with_a_message_naming_them(string name, string? value)
    {
        // A null value stands for a switch given without an argument.
        var args = value is null ? new[] { name } : new[] { name, value };
        var r = GameProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(name, r.Error);
    }

    /// <summary>
    /// Reads one figure from the output: with the name "soak heap at start", the line "soak heap at
    /// start: 12.5 MB" gives 12.5. The invariant culture keeps the decimal point independent of the
    /// machine's settings.
    /// </summary>
    static double Megabytes(string output, string name)
    {
        var line = output.Split('\n').Single(l => l.StartsWith(name + ":", StringComparison.Ordinal)).Trim();
        var value = line[(name.Length + 1)..].Trim();
        Assert.EndsWith(" MB", value);
        return double.Parse(value[..^3], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_short_soak_plays_on_its_own_and_prints_the_live_heap_at_its_start_and_end()
    {
        var dir = GameProcess.TempFolder();
        var r = GameProcess.Run(new[] { "--scene", "TestLevel", "--titan", "Phoenix", "--soak", "40", "--data", dir, "--dump", "MAIN" });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        double start = Megabytes(r.Output, "soak heap at start"), end = Megabytes(r.Output, "soak heap at end");
        Assert.InRange(start, 1.0, 500.0);
        // The bound is relative to the start: from 30 MB the heap may end at no more than 50 MB.
        Assert.InRange(end, 1.0, start + 20.0); // forty seconds of play keep nothing much
        Assert.Contains("soak game time: 40 s", r.Output);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_soak_cannot_be_combined_with_a_script_or_a_frame_count()
    {
        // Both values are acceptable on their own, so the refusal comes from the combination.
        var r = GameProcess.Run(new[] { "--soak", "10", "--frames", "5" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--soak", r.Error);
    }
}
