/*
 * Builds the looping music as data: each track is a step pattern written as text, and nothing is
 * parsed or rendered here. All hands out the recipes, and each builder makes a new one when
 * called. A pattern is a row of tokens set apart by spaces, where '-' lengthens the note before
 * it, '.' rests and a lone '|' only marks bars for the reader. Patterns run to 16, 32 or 64 steps,
 * and the count must divide the loop's steps or StepPattern throws. Held writes the long chords:
 * 16 steps give the chord and fifteen ' -', while a count below 1 throws.
 */
namespace Titans.Engine.Sound;

/// <summary>The scenes' own music loops, one per place in the planet's mood, each with a boss variant that drives
/// harder: the title's anthem, Caran's ice bells, Voex's desert scale, the volcano's grind, the space flight's
/// arpeggios and the stronghold's machine march.</summary>
internal static class PlanetMusic
{
    /// <summary>
    /// Yields lazily: a recipe is built when the caller's loop reaches it, and a second pass over
    /// the sequence builds new objects instead of returning the first ones. A place's own loop
    /// comes just before its boss loop, while the title has no boss loop. The names differ from one
    /// another, and the seeds run from 11 to 21 in this same order. The builders are private, so a
    /// new one is reached only if it is yielded here.
    /// </summary>
    public static IEnumerable<MusicRecipe> All()
    {
        yield return Title();
        yield return Caran();
        // Boss loops keep the four bars and the same six instruments but run at a higher tempo.
        // Where both versions set a cutoff for an instrument, the boss's is higher: Caran's pad
        // goes from 1600 to 2400.
        yield return CaranBoss();
        yield return Voex();
        yield return VoexBoss();
        yield return Lava();
        yield return LavaBoss();
        yield return Fly();
        yield return FlyBoss();
        yield return Stronghold();
        yield return StrongholdBoss();
    }

    // D minor, a rising horn-like lead over wide pads: the Titans wake.
    static MusicRecipe Title() => new()
    {
        name = "titleMusic",
        tempo = 92f,
        bars = 4,
        seed = 11,
        tracks =
        [
            new MusicTrack(MusicInstrument.Pad, Held("D3+F3+A3", 16) + " | " + Held("A#2+D3+F3", 16) + " | " + Held("F2+A2+C3", 16) + " | " + Held("C3+E3+A3", 16), 0.8f),
            new MusicTrack(MusicInstrument.Bass,
                "D1 - - - - - - - D2 - . . A1 - . . | A#0 - - - - - - - A#1 - . . F1 - . . | " +
                "F1 - - - - - - - F2 - . . C2 - . . | A0 - - - - - - - A1 - . . E1 - A1 ."),
            new MusicTrack(MusicInstrument.Lead,
                "D4 - - - A4 - - - . . G4 - F4 - E4 - | F4 - - - D4 - - - . . . . . . . . | " +
                "C4 - - - F4 - - - . . A4 - G4 - F4 - | E4 - - - - - - - . . . . . . . .", 0.45f) { wave = Waveform.Triangle },
            new MusicTrack(MusicInstrument.Kick, "x . . . . . . . x . . . . . . . | x . . . . . . . x . . . . . x ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . . . . . . . . . x . . . | . . . . . . . . . . . . x . . x", 0.6f),
            new MusicTrack(MusicInstrument.Hat, ". . x . . . x . . . x . . . x .", 0.4f),
        ],
    };

    // B minor, bell arpeggios high above a slow bass: cold air over the ice fields.
    static MusicRecipe Caran() => new()
    {
        name = "caranMusic",
        tempo = 100f,
        bars = 4,
        seed = 12,
        tracks =
        [
            new MusicTrack(MusicInstrument.Pad, Held("B2+D3+F#3", 16) + " | " + Held("G2+B2+D3", 16) + " | " + Held("D3+F#3+A3", 16) + " | " + Held("A2+C#3+E3", 16), 0.7f) { cutoff = 1600f },
            new MusicTrack(MusicInstrument.Lead,
                "B4 . F#5 . D5 . F#5 . B5 . F#5 . D5 . F#5 . | B4 . G5 . D5 . G5 . B5 . G5 . D5 . G5 . | " +
                "A4 . F#5 . D5 . F#5 . A5 . F#5 . D5 . F#5 . | A4 . E5 . C#5 . E5 . A5 . E5 . C#5 . E5 .", 0.3f) { wave = Waveform.Sine },
            new MusicTrack(MusicInstrument.Bass,
                "B1 - - - - - . . B1 - . . F#1 - . . | G1 - - - - - . . G1 - . . D2 - . . | " +
                "D2 - - - - - . . D2 - . . A1 - . . | A1 - - - - - . . A1 - . . C#2 - . .", 0.9f),
            new MusicTrack(MusicInstrument.Kick, "x . . . . . . . . . x . . . . . | x . . . . . . . . . x . . . x ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . . . . . x . . . . . . .", 0.6f),
            new MusicTrack(MusicInstrument.Hat, "x . x . x . x . x . x . x . x .", 0.35f),
        ],
    };

    /// <summary>
    /// Caran's B minor at tempo 136 instead of 100, with the bass striking on each step where
    /// Caran's holds and rests. The pad is 64 steps long but bass and lead are 32, so they play
    /// twice under one pass of the pad. Their first bar is therefore heard under the pad's B minor
    /// chord and again under its F# major in bar three, and a change to it meets both. F# major
    /// contains A#, a semitone below B, which pulls the loop back to its start. The bass goes down
    /// to F#0, about 23 Hz.
    /// </summary>
    static MusicRecipe CaranBoss() => new()
    {
        name = "caranBoss",
        tempo = 136f,
        bars = 4,
        seed = 13,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "B0 B0 B1 B0 B0 B0 D1 B0 B0 B0 B1 B0 C#1 C#1 D1 D1 | G0 G0 G1 G0 G0 G0 A0 G0 F#0 F#0 F#1 F#0 A0 A0 A#0 A#0")
                { wave = Waveform.Saw, cutoff = 1300f },
            new MusicTrack(MusicInstrument.Pad, Held("B2+D3+F#3", 16) + " | " + Held("G2+B2+E3", 16) + " | " + Held("F#2+A#2+C#3", 16) + " | " + Held("F#2+A#2+C#3", 16), 0.6f) { cutoff = 2400f },
            new MusicTrack(MusicInstrument.Lead,
                "F#5 D5 B4 D5 F#5 D5 B4 D5 G5 D5 B4 D5 F#5 D5 C#5 D5 | E5 B4 G4 B4 E5 B4 G4 B4 F#5 C#5 A#4 C#5 F#5 - - .", 0.32f) { wave = Waveform.Sine },
            new MusicTrack(MusicInstrument.Kick, "x . . x . . x . x . . x . . x x"),
            new MusicTrack(MusicInstrument.Snare, ". . . . X . . . . . . . X . x ."),
            new MusicTrack(MusicInstrument.Hat, "x x X x x x X x x x X x x x X x", 0.7f),
        ],
    };

    // E in the desert scale (E F G# A B C D), a snaking lead over a loping bass and hand-drum kicks.
    static MusicRecipe Voex() => new()
    {
        name = "voexMusic",
        tempo = 104f,
        bars = 4,
        seed = 14,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "E1 - . E1 . . F1 . E1 - . E1 . . B0 . | E1 - . E1 . . F1 . E1 - . E1 . . D1 . | " +
                "A0 - . A0 . . A#0 . A0 - . A0 . . E1 . | F1 - . F1 . . E1 . E1 - . E1 . . E1 ."),
            new MusicTrack(MusicInstrument.Pad, Held("E3+G#3+B3", 32) + " | " + Held("A2+C3+E3", 16) + " | " + Held("F2+A2+C3", 8) + " " + Held("E3+G#3+B3", 8), 0.55f) { cutoff = 1400f },
            new MusicTrack(MusicInstrument.Lead,
                ". . . . E4 F4 G#4 - F4 E4 - . . . . . | . . . . G#4 A4 B4 - A4 G#4 F4 - E4 - . . | " +
                ". . . . A4 B4 C5 - B4 A4 - . . . . . | . . . . G#4 F4 E4 - F4 - E4 - - - . .", 0.4f) { wave = Waveform.Square, cutoff = 2200f },
            new MusicTrack(MusicInstrument.Kick, "x . . x . . x . x . . . x . . ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . . . . . . . . . x . . .", 0.5f),
            new MusicTrack(MusicInstrument.Hat, "x . . x x . x . x . . x x . x x", 0.35f),
        ],
    };

    /// <summary>
    /// Voex's scale on E at tempo 138 instead of 104, with the pad's chords packed into 16 + 8 + 8
    /// = 32 steps, half of Voex's 64. The plain space joining the two eight-step chords matters:
    /// without it the last '-' of one would run into the next as '-F2+A2+C3', a single token whose
    /// first name '-F2' is not a note, and parsing would throw. The bass leans on the semitone
    /// above its root, F1 over E1 and then A#0 over A0, although A# lies outside the scale.
    /// </summary>
    static MusicRecipe VoexBoss() => new()
    {
        name = "voexBoss",
        tempo = 138f,
        bars = 4,
        seed = 15,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "E1 E1 F1 E1 E1 E1 G#1 E1 E1 E1 F1 E1 D1 D1 C1 B0 | A0 A0 A#0 A0 A0 A0 C1 A0 F1 F1 E1 E1 F1 F1 E1 E1")
                { wave = Waveform.Square, cutoff = 1500f },
            new MusicTrack(MusicInstrument.Pad, Held("E3+G#3+B3", 16) + " | " + Held("A2+C3+E3", 8) + " " + Held("F2+A2+C3", 8), 0.6f) { cutoff = 2200f },
            new MusicTrack(MusicInstrument.Lead,
                "E5 F5 E5 . G#4 A4 B4 . C5 B4 A4 G#4 F4 - E4 . | E5 F5 G#5 . F5 E5 D5 . C5 - B4 - A4 G#4 F4 E4", 0.38f) { wave = Waveform.Saw, cutoff = 2600f },
            new MusicTrack(MusicInstrument.Kick, "x . . x x . x . x . . x x . x x"),
            new MusicTrack(MusicInstrument.Snare, ". . . . X . . x . . . . X . . x"),
            new MusicTrack(MusicInstrument.Hat, "x x X x x x X x x x X x x X x x", 0.7f),
        ],
    };

    // C minor, a low grinding saw bass that falls by semitones, heavy half-time drums: the ground is molten.
    static MusicRecipe Lava() => new()
    {
        name = "lavaMusic",
        tempo = 88f,
        bars = 4,
        seed = 16,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "C1 - - C1 - - C1 . D#1 - C1 - . . B0 - | C1 - - C1 - - C1 . F#1 - F1 - D#1 - D1 - | " +
                "G#0 - - G#0 - - G#0 . C1 - G#0 - . . G0 - | G0 - - G0 - - G0 . B0 - D1 - F1 - G1 -")
                { wave = Waveform.Saw, cutoff = 700f },
            new MusicTrack(MusicInstrument.Pad, Held("C3+D#3+G3", 32) + " | " + Held("G#2+C3+D#3", 16) + " | " + Held("G2+B2+D3", 16), 0.6f) { cutoff = 1100f },
            new MusicTrack(MusicInstrument.Lead,
                ". . . . . . . . G4 - - - F#4 - G4 - | . . . . . . . . D#4 - - - D4 - C4 - | " +
                ". . . . . . . . G#4 - - - G4 - F4 - | . . . . . . . . D4 - - - B3 - - -", 0.3f) { wave = Waveform.Triangle },
            new MusicTrack(MusicInstrument.Kick, "X . . . . . x . . . X . . . . . | X . . . . . x . . . X . x . x ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . . . . . X . . . . . . .", 0.8f),
            new MusicTrack(MusicInstrument.Hat, ". . x . . . x . . . x . . . x x", 0.3f),
        ],
    };

    /// <summary>
    /// C minor like Lava, at tempo 120 instead of 88, but the opening pad chord has F#3 where
    /// Lava's has G3, so a tritone replaces the fifth above C; bass and lead touch F# as well. The
    /// lead groups its steps 3 + 3 + 2, starting notes on steps 1, 4, 7, 9, 12 and 15 of bar one,
    /// against a kick that accents 1, 5, 9 and 13. Sharps stand in for the flats usual in C minor:
    /// D#1 and Eb1 both come to semitone 3 and so to one frequency.
    /// </summary>
    static MusicRecipe LavaBoss() => new()
    {
        name = "lavaBoss",
        tempo = 120f,
        bars = 4,
        seed = 17,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "C1 C1 C2 C1 C1 C1 D#1 C1 C1 C1 F#1 C1 F1 F1 D#1 D1 | G#0 G#0 G#1 G#0 G#0 G#0 B0 G#0 G0 G0 G1 G0 B0 B0 D1 D1")
                { wave = Waveform.Saw, cutoff = 1100f },
            new MusicTrack(MusicInstrument.Pad, Held("C3+D#3+F#3", 16) + " | " + Held("G#2+C3+D#3", 8) + " " + Held("G2+B2+D3", 8), 0.65f) { cutoff = 1800f },
            new MusicTrack(MusicInstrument.Lead,
                "C5 . . C5 . . D#5 . F#5 . . F5 . . D#5 . | D5 . . D5 . . C5 . B4 - - . G4 - - .", 0.35f) { wave = Waveform.Square, cutoff = 2000f },
            new MusicTrack(MusicInstrument.Kick, "X . x . X . . x X . x . X . x x"),
            new MusicTrack(MusicInstrument.Snare, ". . . . X . . . . . . . X . X ."),
            new MusicTrack(MusicInstrument.Hat, "x x X x x x X x x x X x x x X x", 0.6f),
        ],
    };

    // A minor, rolling sixteenth arpeggios and four-on-the-floor: open space at speed.
    static MusicRecipe Fly() => new()
    {
        name = "flyMusic",
        tempo = 126f,
        bars = 4,
        seed = 18,
        tracks =
        [
            new MusicTrack(MusicInstrument.Lead,
                "A4 C5 E5 A5 E5 C5 A4 C5 E5 A5 E5 C5 A4 C5 E5 C5 | F4 A4 C5 F5 C5 A4 F4 A4 C5 F5 C5 A4 F4 A4 C5 A4 | " +
                "C5 E5 G5 C6 G5 E5 C5 E5 G5 C6 G5 E5 C5 E5 G5 E5 | G4 B4 D5 G5 D5 B4 G4 B4 D5 G5 D5 B4 G4 B4 E5 B4", 0.26f) { wave = Waveform.Saw, cutoff = 3000f },
            new MusicTrack(MusicInstrument.Bass,
                "A1 . A1 A2 . A1 A1 . A1 . A1 A2 . A1 G1 . | F1 . F1 F2 . F1 F1 . F1 . F1 F2 . F1 E1 . | " +
                "C2 . C2 C3 . C2 C2 . C2 . C2 C3 . C2 B1 . | G1 . G1 G2 . G1 G1 . G1 . G1 G2 . G1 E1 ."),
            new MusicTrack(MusicInstrument.Pad, Held("A2+C3+E3", 16) + " | " + Held("F2+A2+C3", 16) + " | " + Held("C3+E3+G3", 16) + " | " + Held("G2+B2+E3", 16), 0.5f),
            new MusicTrack(MusicInstrument.Kick, "x . . . x . . . x . . . x . . ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . x . . . . . . . x . . .", 0.7f),
            new MusicTrack(MusicInstrument.Hat, ". . X . . . X . . . X . . . X .", 0.5f),
        ],
    };

    /// <summary>
    /// A minor as in Fly, at tempo 144 instead of 126. Lead and bass have no holds or rests, so
    /// each step starts a new one-step note. The bass jumps an octave on the third step of each
    /// group of four, the same steps the hat accents, until the last group, which plays G#1 there
    /// instead. That G#, also in the pad's closing E major chord and the lead's last group, sits a
    /// semitone below A and leads into the repeat. The kick keeps Fly's steps 1, 5, 9 and 13 and
    /// adds 8 and 15.
    /// </summary>
    static MusicRecipe FlyBoss() => new()
    {
        name = "flyBoss",
        tempo = 144f,
        bars = 4,
        seed = 19,
        tracks =
        [
            new MusicTrack(MusicInstrument.Lead,
                "A5 E5 C5 E5 A5 E5 C5 E5 B5 E5 C5 E5 A5 E5 C5 E5 | F5 C5 A4 C5 F5 C5 A4 C5 G5 D5 B4 D5 G#5 E5 B4 E5", 0.26f) { wave = Waveform.Saw, cutoff = 3500f },
            new MusicTrack(MusicInstrument.Bass,
                "A1 A1 A2 A1 A1 A1 A2 A1 A1 A1 A2 A1 G1 G1 G2 G1 | F1 F1 F2 F1 F1 F1 F2 F1 E1 E1 E2 E1 E1 E1 G#1 G#1")
                { wave = Waveform.Square, cutoff = 1500f },
            new MusicTrack(MusicInstrument.Pad, Held("A2+C3+E3", 16) + " | " + Held("F2+A2+C3", 8) + " " + Held("E2+G#2+B2", 8), 0.5f) { cutoff = 2400f },
            new MusicTrack(MusicInstrument.Kick, "x . . . x . . x x . . . x . x ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . X . . . . . . . X . . x"),
            new MusicTrack(MusicInstrument.Hat, "x x X x x x X x x x X x x x X x", 0.6f),
        ],
    };

    // F# minor with a tritone stab, a marching machine pulse: inside the enemy's stronghold.
    static MusicRecipe Stronghold() => new()
    {
        name = "strongholdMusic",
        tempo = 116f,
        bars = 4,
        seed = 20,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "F#1 . F#1 . F#1 . F#1 . F#1 . F#1 . C2 . B1 . | F#1 . F#1 . F#1 . F#1 . A1 . G#1 . G1 . F#1 . | " +
                "D1 . D1 . D1 . D1 . D1 . D1 . E1 . F1 . | C#1 . C#1 . C#1 . C#1 . C#1 . G1 . C#2 . C2 .")
                { wave = Waveform.Square, cutoff = 900f },
            new MusicTrack(MusicInstrument.Pad, Held("F#2+A2+C#3", 32) + " | " + Held("D2+F#2+A2", 16) + " | " + Held("C#2+F2+G#2", 16), 0.6f) { cutoff = 1300f },
            new MusicTrack(MusicInstrument.Lead,
                ". . . . . . . . C5 . . . . . . . | . . . . . . . . C5 . B4 . . . . . | " +
                ". . . . . . . . A4 . . . . . . . | . . . . . . . . G4 . G#4 . . . . .", 0.3f) { wave = Waveform.Square, cutoff = 1800f },
            new MusicTrack(MusicInstrument.Kick, "x . . . x . . . x . . . x . x ."),
            new MusicTrack(MusicInstrument.Snare, ". . . . x . . . . . . . x . . .", 0.7f),
            new MusicTrack(MusicInstrument.Hat, "x . x x x . x x x . x x x . x X", 0.4f),
        ],
    };

    /// <summary>
    /// Stronghold's F# at tempo 148, the fastest of the set. The tritone is now the main figure and
    /// moves with the chords: the lead swings F#5 to C5 over F#, D5 to G#4 over D, then C#5 to G5
    /// over C#, and the bass touches C2, G#1 and G1 under the same chords. Moving a pad chord
    /// therefore means moving the lead and bass notes with it. The opening chord has C3 where
    /// Stronghold's has C#3. The last chord is C# major with its third written F, which reads as
    /// the same pitch as E#.
    /// </summary>
    static MusicRecipe StrongholdBoss() => new()
    {
        name = "strongholdBoss",
        tempo = 148f,
        bars = 4,
        seed = 21,
        tracks =
        [
            new MusicTrack(MusicInstrument.Bass,
                "F#1 F#1 F#2 F#1 F#1 F#1 C2 F#1 F#1 F#1 F#2 F#1 A1 A1 G#1 G1 | D1 D1 D2 D1 D1 D1 G#1 D1 C#1 C#1 C#2 C#1 G1 G1 C#2 C2")
                { wave = Waveform.Saw, cutoff = 1400f },
            new MusicTrack(MusicInstrument.Pad, Held("F#2+A2+C3", 16) + " | " + Held("D2+F#2+A2", 8) + " " + Held("C#2+F2+G#2", 8), 0.6f) { cutoff = 2200f },
            new MusicTrack(MusicInstrument.Lead,
                "F#5 . C5 . F#5 . C5 . A5 . G#5 . G5 . F#5 . | D5 . G#4 . D5 . G#4 . C#5 - - . G5 - - .", 0.33f) { wave = Waveform.Square, cutoff = 2400f },
            new MusicTrack(MusicInstrument.Kick, "x . x . x . x x x . x . x . x x"),
            new MusicTrack(MusicInstrument.Snare, ". . . . X . . . . . . . X . X x"),
            new MusicTrack(MusicInstrument.Hat, "x x X x x x X x x x X x x x X x", 0.7f),
        ],
    };

    /// <summary>A chord struck and held for a number of steps.</summary>
    static string Held(string chord, int steps) => chord + string.Concat(Enumerable.Repeat(" -", steps - 1));
}
