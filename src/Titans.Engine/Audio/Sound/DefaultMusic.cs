namespace Titans.Engine.Sound;

/// <summary>The game's built-in music loops: a calm menu, a driving level and a boss variant with more drive.</summary>
internal static class DefaultMusic
{
    public static IEnumerable<MusicRecipe> All()
    {
        yield return Menu();
        yield return Level();
        yield return Boss();
        yield return Prologue();
        foreach (var r in PlanetMusic.All()) yield return r;
    }

    // Slow A minor pads over a patient bass: waiting in the hangar.
    static MusicRecipe Menu() => new()
    {
        name = "menuMusic",
        tempo = 84f,
        bars = 4,
        tracks =
        [
            new MusicTrack(MusicInstrument.Pad, Held("A2+C3+E3", 16) + " | " + Held("F2+A2+C3", 16) + " | " + Held("C3+E3+G3", 16) + " | " + Held("G2+B2+E3", 16)),
            new MusicTrack(MusicInstrument.Bass,
                "A1 - - - . . . . A1 - . . E2 - . . | F1 - - - . . . . F1 - . . C2 - . . | " +
                "C2 - - - . . . . C2 - . . G1 - . . | G1 - - - . . . . G1 - . . D2 - . .", 0.8f),
            new MusicTrack(MusicInstrument.Kick, "x . . . . . . . x . . . . . . .", 0.6f),
            new MusicTrack(MusicInstrument.Hat, ". . x . . . x . . . x . . . x .", 0.6f),
        ],
    };

    // E minor eighth-note bass with a steady backbeat: marching through a level.
    static MusicRecipe Level() => new()
    {
        name = "levelMusic",
        tempo = 112f,
        bars = 4,
        seed = 2,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "E1 . E1 . E2 . E1 . E1 . E1 . G1 . A1 . | C2 . C2 . C3 . C2 . C2 . C2 . B1 . A1 . | " +
                "G1 . G1 . G2 . G1 . G1 . G1 . A1 . B1 . | D2 . D2 . D3 . D2 . B1 . B1 . A1 . B1 ."),
            new MusicTrack(MusicInstrument.Pad, Held("E3+G3+B3", 16) + " | " + Held("C3+E3+G3", 16) + " | " + Held("G2+B2+D3", 16) + " | " + Held("D3+F#3+A3", 16), 0.8f),
            new MusicTrack(MusicInstrument.Kick, "x . . . x . . . x . . . x . . ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . x . . . . . . . x . . ."),
            new MusicTrack(MusicInstrument.Hat, "x . x . x . x . x . x . x . X ."),
        ],
    };

    // Faster, sixteenth-note square bass, a brighter pad, stabs and busy drums: the fight is on.
    static MusicRecipe Boss() => new()
    {
        name = "bossMusic",
        tempo = 140f,
        bars = 4,
        seed = 3,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "E1 E1 E2 E1 E1 E1 F2 E1 E1 E1 E2 E1 G1 G1 F1 F1 | F1 F1 F2 F1 F1 F1 G2 F1 D1 D1 D2 D1 E1 E1 F1 G1")
                { wave = Waveform.Square, cutoff = 1400f },
            new MusicTrack(MusicInstrument.Pad, Held("E3+G3+B3", 16) + " | " + Held("F3+A3+C4", 16), 0.7f) { cutoff = 2200f },
            new MusicTrack(MusicInstrument.Lead, "E4 . . E4 . . G4 . F4 . . . E4 . D4 . | E4 . . E4 . . G4 . A4 - - . G4 . F4 .", 0.6f),
            new MusicTrack(MusicInstrument.Kick, "x . . x x . . . x . . x x . x ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . X . . . . . . . X . . x"),
            new MusicTrack(MusicInstrument.Hat, "x x X x x x X x x x X x x x X x"),
        ],
    };

    // D minor at a slow march: dark pads, a heavy pulse under them and a lone horn call, for the prologue's war story.
    static MusicRecipe Prologue() => new()
    {
        name = "prologueMusic",
        tempo = 72f,
        bars = 4,
        seed = 4,
        tracks =
        [
            new MusicTrack(MusicInstrument.Pad, Held("D3+F3+A3", 16) + " | " + Held("A#2+D3+F3", 16) + " | " + Held("G2+A#2+D3", 16) + " | " + Held("A2+C#3+E3", 16), 0.9f) { cutoff = 1600f },
            new MusicTrack(MusicInstrument.Bass,
                "D1 - - - . . D1 . D1 - - - . . . . | A#0 - - - . . A#0 . A#0 - - - . . . . | " +
                "G0 - - - . . G0 . G0 - - - . . . . | A0 - - - . . A0 . A0 - - - A0 . A0 .", 0.9f),
            new MusicTrack(MusicInstrument.Lead, ". . . . . . . . . . . . . . . . | D4 - - - F4 - E4 - D4 - - - - - . . | " +
                ". . . . . . . . . . . . . . . . | A3 - - - C#4 - D4 - E4 - - - - - . .", 0.45f) { cutoff = 1800f },
            new MusicTrack(MusicInstrument.Kick, "X . . . . . x . X . . . . . . . | X . . . . . x . X . . . . . . . | X . . . . . x . X . . . . . . . | X . . . . . x . X . . . X . X ."),
            new MusicTrack(MusicInstrument.Hat, ". . . . x . . . . . . . x . . .", 0.35f),
        ],
    };

    /// <summary>A chord struck and held for a number of steps.</summary>
    static string Held(string chord, int steps) => chord + string.Concat(Enumerable.Repeat(" -", steps - 1));
}
