// Input scripts: timed device events for exact, repeatable runs (the --input switch).
//
// One event per line: TIME ACTION ARGS. TIME is seconds from the start of the run (a decimal with a dot, 0 or
// more). While a script plays, frames are a fixed 1/60 s, and an event lands on the frame whose clock is nearest
// its time, so a run repeats exactly. Lines may come in any order; events at the same time apply in file order.
// '#' starts a comment; blank lines are ignored. Words are separated by spaces or tabs; names ignore case.
//
//   TIME key down KEY           hold a key (MonoGame Keys names: Right, Space, A, D1, LeftShift, OemSemicolon, ...;
//   TIME key up KEY             aliases: ; Esc Ctrl Shift Alt Return 0-9)
//   TIME key tap KEY            press and release before the next frame: held for one frame, released on the next
//   TIME mouse down BUTTON X Y  BUTTON 0 left, 1 right, 2 middle; X Y in game-screen pixels with the origin at the
//   TIME mouse up BUTTON X Y    top left, as read off a screenshot
//   TIME mouse move X Y
//   TIME pad down BUTTON        A B X Y LeftShoulder (LB) RightShoulder (RB) LeftTrigger (LT) RightTrigger (RT)
//   TIME pad up BUTTON          Back Start LeftStick RightStick DPadUp DPadDown DPadLeft DPadRight BigButton
//   TIME pad stick left|right X Y   stick deflection, each −1 to 1, y up; stays until changed
//   TIME quit                   ask the game to quit
//
// Example: walk right for one second, jump half-way, then quit.
//   0    key down Right
//   0.5  key tap Space
//   1    key up Right
//   2    quit
using System.Globalization;
using Microsoft.Xna.Framework;

namespace Titans.Engine.Inputs;

/// <summary>A parsed input script: its events sorted by time (see the format at the top of this file).</summary>
public sealed class InputScript
{
    InputScript(string fileName, InputScriptEvent[] events)
    {
        FileName = fileName;
        Events = events;
    }

    /// <summary>The file the script came from, for messages.</summary>
    public string FileName { get; }

    /// <summary>The events in the order they apply.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The latest time an event may have: the clock of the last frame a run can count to.</summary>
    public static readonly double MaxTime = int.MaxValue * InputScriptPlayer.FrameTime;

    /// <summary>Reads and parses a script file.</summary>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Parses script text; a bad line throws a <see cref="FormatException"/> reading "file:line: what was wrong".</summary>
    public static InputScript Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                events.Add(ParseLine(words, i + 1));
            }
            catch (LineError e)
            {
                throw new FormatException($"{fileName}:{i + 1}: {e.Message}");
            }
        }
        // A stable sort keeps file order among events at the same time.
        var sorted = events.OrderBy(e => e.Time).ToArray();
        return new InputScript(fileName, sorted);
    }

    /// <summary>A line's problem, before the file and line number are put in front.</summary>
    sealed class LineError(string message) : Exception(message);

    static InputScriptEvent ParseLine(string[] w, int line)
    {
        double time = Time(w[0]);
        if (w.Length < 2) throw new LineError("an action must follow the time (key, mouse, pad or quit)");
        var e = new InputScriptEvent { Time = time, Line = line };
        switch (w[1].ToLowerInvariant())
        {
            case "key":
                Count(w, 4, "key down|up|tap KEY");
                var action = w[2].ToLowerInvariant() switch
                {
                    "down" => InputScriptAction.KeyDown,
                    "up" => InputScriptAction.KeyUp,
                    "tap" => InputScriptAction.KeyTap,
                    _ => throw new LineError($"key takes down, up or tap, not {Quote.Word(w[2])}"),
                };
                if (!InputNames.TryKey(w[3], out var key)) throw new LineError($"unknown key {Quote.Word(w[3])}");
                return e with { Action = action, Key = key };

            case "mouse":
                if (w.Length >= 3 && w[2].Equals("move", StringComparison.OrdinalIgnoreCase))
                {
                    Count(w, 5, "mouse move X Y");
                    return e with { Action = InputScriptAction.MouseMove, Position = new Vector2(Number(w[3], "X"), Number(w[4], "Y")) };
                }
                Count(w, 6, "mouse down|up BUTTON X Y");
                var mouseAction = w[2].ToLowerInvariant() switch
                {
                    "down" => InputScriptAction.MouseDown,
                    "up" => InputScriptAction.MouseUp,
                    _ => throw new LineError($"mouse takes down, up or move, not {Quote.Word(w[2])}"),
                };
                if (w[3] is not ("0" or "1" or "2")) throw new LineError($"mouse button must be 0, 1 or 2, not {Quote.Word(w[3])}");
                return e with
                {
                    Action = mouseAction,
                    MouseButton = w[3][0] - '0',
                    Position = new Vector2(Number(w[4], "X"), Number(w[5], "Y")),
                };

            case "pad":
                if (w.Length >= 3 && w[2].Equals("stick", StringComparison.OrdinalIgnoreCase))
                {
                    Count(w, 6, "pad stick left|right X Y");
                    bool right = w[3].ToLowerInvariant() switch
                    {
                        "left" => false,
                        "right" => true,
                        _ => throw new LineError($"the stick is left or right, not {Quote.Word(w[3])}"),
                    };
                    return e with { Action = InputScriptAction.PadStick, RightStick = right, Position = new Vector2(Deflection(w[4], "X"), Deflection(w[5], "Y")) };
                }
                Count(w, 4, "pad down|up BUTTON");
                var padAction = w[2].ToLowerInvariant() switch
                {
                    "down" => InputScriptAction.PadDown,
                    "up" => InputScriptAction.PadUp,
                    _ => throw new LineError($"pad takes down, up or stick, not {Quote.Word(w[2])}"),
                };
                if (!InputNames.TryPadButton(w[3], out var button)) throw new LineError($"unknown gamepad button {Quote.Word(w[3])}");
                return e with { Action = padAction, PadButton = button };

            case "quit":
                Count(w, 2, "quit");
                return e with { Action = InputScriptAction.Quit };

            default:
                throw new LineError($"unknown action {Quote.Word(w[1])} (key, mouse, pad or quit)");
        }
    }

    static void Count(string[] w, int expected, string form)
    {
        if (w.Length != expected) throw new LineError($"expected \"TIME {form}\", got {w.Length - 1} words after the time");
    }

    static double Time(string word)
    {
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t))
            throw new LineError($"the line must start with a time in seconds, not {Quote.Word(word)}");
        if (t < 0) throw new LineError($"time {Quote.Word(word)} is before the start of the run");
        if (t > MaxTime) throw new LineError(string.Create(CultureInfo.InvariantCulture, $"time {Quote.Word(word)} is past the longest run the game can play ({MaxTime:F0} s)"));
        return t;
    }

    static float Number(string word, string what)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new LineError($"{what} must be a number, not {Quote.Word(word)}");
        return v;
    }

    static float Deflection(string word, string what)
    {
        float v = Number(word, what);
        if (v < -1f || v > 1f) throw new LineError($"stick {what} must lie between -1 and 1, not {Quote.Word(word)}");
        return v;
    }
}
