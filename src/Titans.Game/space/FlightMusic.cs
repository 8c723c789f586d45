using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>The flight level's music, "flightMusic": a D minor loop with a pulsing octave bass, a wide pad, a
/// sparse lead and a driving beat, for racing through the fleet toward the stronghold.</summary>
public static class FlightMusic
{
    /// <summary>The clip's name.</summary>
    public const string Name = "flightMusic";

    /// <summary>Adds the loop to the sound library (once per start; the library renders it when first asked for).</summary>
    public static void Register()
    {
        if (SoundLibrary.MusicNames.Contains(Name)) return;
        SoundLibrary.Add(Recipe());
    }

    static MusicRecipe Recipe() => new()
    {
        name = Name,
        tempo = 124f,
        bars = 4,
        seed = 4,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "D1 D2 D1 D2 D1 D2 D1 D2 D1 D2 D1 D2 F1 F2 E1 E2 | Bb0 Bb1 Bb0 Bb1 Bb0 Bb1 Bb0 Bb1 Bb0 Bb1 Bb0 Bb1 C1 C2 C1 C2 | " +
                "F1 F2 F1 F2 F1 F2 F1 F2 F1 F2 F1 F2 G1 G2 G1 G2 | A0 A1 A0 A1 A0 A1 A0 A1 A0 A1 A0 A1 C#1 C#2 E1 E2", 0.7f) { cutoff = 900f },
            new MusicTrack(MusicInstrument.Pad,
                Held("D3+F3+A3", 16) + " | " + Held("Bb2+D3+F3", 16) + " | " + Held("F3+A3+C4", 16) + " | " + Held("A2+C#3+E3", 16), 0.7f),
            new MusicTrack(MusicInstrument.Lead,
                "A4 - - . . . D5 - C5 - A4 - . . . . | F4 - - . . . G4 - A4 - - - . . . . | " +
                "C5 - - . . . A4 - G4 - F4 - . . . . | E4 - - - - - . . C#5 - - - E5 - - .", 0.45f),
            new MusicTrack(MusicInstrument.Kick, "x . . . x . . . x . . . x . x ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . x . . . . . . . x . . ."),
            new MusicTrack(MusicInstrument.Hat, ". x . x . x . X . x . x . x x X", 0.7f),
        ],
    };

    static string Held(string chord, int steps)
    {
        var s = chord;
        for (int i = 1; i < steps; i++) s += " -";
        return s;
    }
}
