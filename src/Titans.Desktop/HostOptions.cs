using System.Globalization;
using Titans.Engine;

namespace Titans.Desktop;

/// <summary>The executable's command-line switches, parsed with clear errors.</summary>
public sealed class HostOptions
{
    /// <summary>Scene to start in (default: the first scene of the build).</summary>
    public string? Scene;
    /// <summary>Titan to pilot ("Behemoth", "Phoenix" or "Fenrir"), stored as the chosen Titan before start-up.</summary>
    public string? Titan;
    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames;
    /// <summary>Save the last frame as a PNG here.</summary>
    public string? Screenshot;
    /// <summary>No window and no sound: the frame loop only.</summary>
    public bool Headless;
    /// <summary>Measure frames and print the figures.</summary>
    public bool Bench;
    /// <summary>Replay this input script.</summary>
    public string? InputScript;
    /// <summary>Folder for saves and logs (default: the user's data folder).</summary>
    public string? DataFolder;
    /// <summary>Size of the game's screen in pixels.</summary>
    public int Width = 1280, Height = 720;
    /// <summary>Print the world position of these objects when the run ends.</summary>
    public readonly List<string> Dump = new();
    /// <summary>Folder of the content files (default: "content" beside the executable).</summary>
    public string? ContentFolder;
    /// <summary>Hidden: run the preference-store flush loop in this folder (the crash-safety test kills it).</summary>
    public string? PrefsStress;
    /// <summary>Write the developers' debug lines to the log and standard output.</summary>
    public bool DebugLog;
    /// <summary>Seconds of game time a soak run lasts: random input at fixed frames, headless (0: no soak).</summary>
    public int SoakSeconds;
    /// <summary>Frames measured by --bench after the warm-up.</summary>
    public int BenchFrames = 600;
    /// <summary>How many times their usual crowd the benchmark scenes make.</summary>
    public int BenchScale = 1;
    /// <summary>Frames of warm-up before --bench measures.</summary>
    public int BenchWarmup = 120;

    /// <summary>True when nobody is at the keyboard: the run ends by itself.</summary>
    public bool Automated => Frames > 0 || Bench || InputScript is not null || Screenshot is not null || SoakSeconds > 0;

    /// <summary>The usage text printed by --help and after a bad switch.</summary>
    public const string Usage = """
        usage: Titans [switches]
          --scene NAME        start in a scene (default: the first scene of the build)
          --titan NAME        pilot Behemoth, Phoenix or Fenrir (saved as the chosen Titan)
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG (works with or without a display)
          --size WxH          size of the game's screen in pixels (default 1280x720)
          --headless          no window and no sound: run the frame loop only
          --bench             run the scene and print update, draw and allocation figures per frame
          --bench-frames N    frames measured by --bench (default 600, after 120 of warm-up)
          --bench-scale N     benchmark scenes make N times their usual crowd (Stress, PoolBench)
          --input FILE        replay an input script (see README); frames are 1/60 s
          --data DIR          folder for saves and the log file
          --content DIR       folder of the content files
          --dump NAME         print the position of an object when the run ends (repeatable)
          --debug-log         also write the developers' debug lines (off: warnings and errors only)
          --soak SECONDS      play the scene with random input for that much game time, headless, and print
                              the live heap after a full collection at the start and the end
        """;

    /// <summary>Parses the switches; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            int NextInt(int min)
            {
                var v = Next();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new ArgumentException($"{a} needs a whole number of at least {min}, got {Quote.Word(v)}");
                return n;
            }
            switch (a)
            {
                case "--scene": o.Scene = Next(); break;
                case "--titan":
                    o.Titan = Next();
                    if (o.Titan is not ("Behemoth" or "Phoenix" or "Fenrir"))
                        throw new ArgumentException($"--titan must be Behemoth, Phoenix or Fenrir, got {Quote.Word(o.Titan)}");
                    break;
                case "--frames": o.Frames = NextInt(1); break;
                case "--screenshot": o.Screenshot = PathSwitches.WritableFile(a, Next()); break;
                case "--headless": o.Headless = true; break;
                case "--bench": o.Bench = true; break;
                case "--bench-frames": o.BenchFrames = NextInt(1); break;
                case "--input": o.InputScript = PathSwitches.ExistingFile(a, Next()); break;
                case "--data": o.DataFolder = PathSwitches.FolderToMake(a, Next()); break;
                case "--content": o.ContentFolder = PathSwitches.ExistingFolder(a, Next()); break;
                case "--bench-scale": o.BenchScale = NextInt(1); break;
                case "--dump": o.Dump.Add(Next()); break;
                case "--soak": o.SoakSeconds = NextInt(1); o.Headless = true; break;
                case "--prefs-stress": o.PrefsStress = Next(); break;
                case "--size":
                {
                    var v = Next();
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out o.Width) || !int.TryParse(parts[1], out o.Height)
                        || o.Width < 160 || o.Height < 120 || o.Width > 8192 || o.Height > 8192)
                        throw new ArgumentException($"--size needs WIDTHxHEIGHT between 160x120 and 8192x8192, got {Quote.Word(v)}");
                    break;
                }
                case "--help" or "-h": throw new HelpRequested();
                case "--debug-log": o.DebugLog = true; break;
                default: throw new ArgumentException($"unknown switch {Quote.Word(a)}");
            }
        }
        if (o.Headless && o.Screenshot is not null)
            throw new ArgumentException("--screenshot draws a frame, so it cannot be combined with --headless (it works without a display)");
        if (o.SoakSeconds > 0 && (o.Bench || o.InputScript is not null || o.Frames > 0))
            throw new ArgumentException("--soak plays its own random input for its own length, so it cannot be combined with --bench, --input or --frames");
        return o;
    }

    /// <summary>Thrown for --help.</summary>
    public sealed class HelpRequested : Exception { }
}
