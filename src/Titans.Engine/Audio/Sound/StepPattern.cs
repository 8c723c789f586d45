/*
 * Turns pattern text into note events in two passes: Parse first reads the tokens once, then
 * copies the result along the loop with shifted steps. Bad text throws a FormatException that
 * names the track and counts steps from 1, while the events themselves count from 0.
 */
namespace Titans.Engine.Sound;

/// <summary>Reads a track's step pattern into note events over the whole loop (see <see cref="MusicTrack"/> for the notation).</summary>
internal static class StepPattern
{
    static readonly float[] NoPitch = [];

    /// <summary>Parses the pattern and repeats it over <paramref name="totalSteps"/>; errors name <paramref name="where"/> and the step.</summary>
    public static List<NoteEvent> Parse(string pattern, bool drums, int totalSteps, string where)
    {
        var tokens = Tokens(pattern);
        if (tokens.Count == 0) throw new FormatException($"{where}: the pattern is empty");
        if (totalSteps % tokens.Count != 0)
            throw new FormatException($"{where}: the pattern has {tokens.Count} steps, which does not divide the loop's {totalSteps} steps");

        var once = new List<NoteEvent>();
        // Starts false, so a pattern cannot open with '-' even though its repeats would have a
        // note before it.
        bool holding = false;
        for (int step = 0; step < tokens.Count; step++)
        {
            string token = tokens[step];
            if (token == ".") { holding = false; continue; }
            if (token == "-")
            {
                if (!holding) throw new FormatException($"{where}: step {step + 1} '-' has no note before it to hold");
                once[^1] = once[^1].Longer();
                continue;
            }
            once.Add(drums ? DrumHit(token, step, where) : Notes(token, step, where));
            // Only pitched notes can be held: 'C2 - -' becomes one event three steps long, but 'x
            // -' throws.
            holding = !drums;
        }

        var all = new List<NoteEvent>(once.Count * (totalSteps / tokens.Count));
        // A 16-step pattern in a 64-step loop is copied at offsets 0, 16, 32 and 48, so a hit at
        // step 4 also lands on 20, 36 and 52.
        for (int offset = 0; offset < totalSteps; offset += tokens.Count)
            foreach (var e in once) all.Add(new NoteEvent(e.step + offset, e.length, e.frequencies, e.accent));
        return all;
    }

    static List<string> Tokens(string pattern)
    {
        var tokens = new List<string>();
        // A null separator splits on any whitespace. A bar mark is dropped only when it stands
        // alone; 'C2|' stays one token and fails as a note.
        foreach (var t in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            if (t != "|") tokens.Add(t);
        return tokens;
    }

    static NoteEvent DrumHit(string token, int step, string where) => token switch
    {
        "x" => new NoteEvent(step, 1, NoPitch, accent: false),
        "X" => new NoteEvent(step, 1, NoPitch, accent: true),
        _ => throw new FormatException($"{where}: step {step + 1} '{token}' is not a drum step (use 'x', 'X' or '.')"),
    };

    static NoteEvent Notes(string token, int step, string where)
    {
        var names = token.Split('+');
        var freqs = new float[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (!TryFrequency(names[i], out freqs[i]))
                throw new FormatException($"{where}: step {step + 1} '{names[i]}' is not a note (use a letter A to G, an optional # or b, and an octave 0 to 8, e.g. 'A#1'; '-' holds, '.' rests)");
        }
        return new NoteEvent(step, 1, freqs, accent: false);
    }

    /// <summary>The frequency of a note name such as "C2", "A#1" or "Eb3" (A4 is 440 Hz).</summary>
    public static bool TryFrequency(string note, out float frequency)
    {
        frequency = 0;
        if (note.Length < 2) return false;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        // The octave digit must be the last character. Testing the position first also stops 'A#'
        // from reading past its end.
        if (i != note.Length - 1 || note[i] < '0' || note[i] > '8') return false;
        // A4 gives (4 + 1) * 12 + 9 = 69, hence 440 Hz. Accidentals may cross the octave: B#4
        // gives 72, the same as C5.
        int midi = (note[i] - '0' + 1) * 12 + semitone;
        frequency = (float)(440.0 * Math.Pow(2, (midi - 69) / 12.0));
        return true;
    }
}
