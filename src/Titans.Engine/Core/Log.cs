namespace Titans.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The game's log: lines go to every attached sink (console, log file, test capture).</summary>
/// <remarks>Debug and info lines are developers' notes; they are dropped before any sink unless
/// <see cref="DebugEnabled"/> is set (the host's --debug-log), so players' logs carry warnings and errors only.</remarks>
public static class Log
{
    /// <summary>A receiver of log lines.</summary>
    public delegate void Sink(LogLevel level, string message);

    static Sink[] sinks = { ConsoleSink };

    /// <summary>True when debug and info lines are written (off by default).</summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>Replaces all sinks (tests attach a capture, the host adds a file).</summary>
    public static void SetSinks(params Sink[] newSinks) => sinks = newSinks;

    /// <summary>Adds a sink beside the existing ones.</summary>
    public static void AddSink(Sink sink)
    {
        var copy = new Sink[sinks.Length + 1];
        sinks.CopyTo(copy, 0);
        copy[^1] = sink;
        sinks = copy;
    }

    /// <summary>Writes a developer's debug line (only while <see cref="DebugEnabled"/>).</summary>
    public static void Debug(string message)
    {
        if (DebugEnabled) Write(LogLevel.Debug, message);
    }

    /// <summary>Writes an ordinary note about the run (only while <see cref="DebugEnabled"/>).</summary>
    public static void Info(string message)
    {
        if (DebugEnabled) Write(LogLevel.Info, message);
    }

    /// <summary>Writes a warning: something was wrong but the game carried on.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error: something failed and was skipped.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, string message)
    {
        var current = sinks;
        for (int i = 0; i < current.Length; i++) current[i](level, message);
    }

    /// <summary>The default sink: standard output, warnings and errors marked.</summary>
    public static void ConsoleSink(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Debug: Console.WriteLine("debug: " + message); break;
            case LogLevel.Info: Console.WriteLine(message); break;
            case LogLevel.Warning: Console.WriteLine("warning: " + message); break;
            default: Console.Error.WriteLine("error: " + message); break;
        }
    }
}
