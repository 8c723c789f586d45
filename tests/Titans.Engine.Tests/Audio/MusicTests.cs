/*
 * Renders small step patterns to clips with AudioClip.Synthesize and checks the samples for
 * timing, held notes, wrapping at the loop end and error messages. Most tests build a one-bar
 * recipe with Piece, so positions in the data can be worked out from the tempo. The rest read the
 * loops built into SoundLibrary and check their seams and drive.
 */
using Titans.Engine;
using Titans.Engine.Sound;
using static Titans.Engine.Tests.Audio.AudioFixture;

namespace Titans.Engine.Tests.Audio;

public class MusicTests
{
    /// <summary>
    /// One bar of four beats at 120 beats per minute lasts 2 s, or 16 steps of 0.125 s.
    /// </summary>
    static MusicRecipe Piece(params MusicTrack[] tracks) => new() { name = "test", tempo = 120f, bars = 1, tracks = tracks };

    /// <summary>
    /// A4 is the reference; C2 lies 33 semitones below it, and 440 * 2^(-33/12) = 65.406. Sharps
    /// and flats are both covered.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A#1", 58.270f)]
    [InlineData("C2", 65.406f)]
    [InlineData("Eb3", 155.563f)]
    [InlineData("B0", 30.868f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hertz)
    {
        Assert.True(StepPattern.TryFrequency(note, out float f));
        Assert.Equal(hertz, f, 2);
    }

    [Fact]
    public void The_loop_lasts_exactly_its_bars_at_the_tempo()
    {
        var clip = AudioClip.Synthesize(new MusicRecipe { name = "t", tempo = 100f, bars = 3, tracks = [new(MusicInstrument.Kick, "x . . .")] });
        // 3 bars * 4 beats * 0.6 s = 7.2 s.
        Assert.Equal(3 * 4 * 60f / 100f, clip.length, 4);
    }

    [Fact]
    public void A_hit_sounds_at_its_step_and_the_rest_of_the_bar_is_silent()
    {
        // Steps are 0.125 s at 120 beats per minute; one kick on step 9 of 16 (at 1 s), which dies within 0.45 s.
        var clip = AudioClip.Synthesize(Piece(new MusicTrack(MusicInstrument.Kick, ". . . . . . . . x . . . . . . .")));
        Assert.Equal(0f, Rms(clip.data[..(Rate * 9 / 10)]));
        Assert.True(Rms(clip.data[Rate..(Rate * 11 / 10)]) > 0.1f);
        Assert.Equal(0f, Rms(clip.data[(Rate * 3 / 2)..]));
    }

    [Fact]
    public void Holding_a_note_keeps_it_sounding_longer()
    {
        // The note and its six holds span seven steps, 0.875 s, which covers the window; the short
        // note is released after 0.125 s.
        var held = AudioClip.Synthesize(Piece(new MusicTrack(MusicInstrument.Bass, "C2 - - - - - - . . . . . . . . .")));
        var short_ = AudioClip.Synthesize(Piece(new MusicTrack(MusicInstrument.Bass, "C2 . . . . . . . . . . . . . . .")));
        var window = (Rate / 2)..(Rate * 3 / 4); // steps 5 and 6
        Assert.True(Rms(held.data[window]) > 0.1f);
        Assert.True(Rms(short_.data[window]) < 0.001f);
    }

    [Fact]
    public void A_note_ringing_past_the_loop_end_continues_at_the_start()
    {
        // The chord starts at 1.875 s, 0.125 s before the end. Nothing else plays, so sound at the
        // start can only be its wrapped tail.
        var clip = AudioClip.Synthesize(Piece(new MusicTrack(MusicInstrument.Pad, ". . . . . . . . . . . . . . . A2+C3+E3")));
        Assert.True(Rms(clip.data[..(Rate / 10)]) > 0.05f, "the pad's release wraps to the start");
    }

    public static TheoryData<string> LoopNames() => new(SoundLibrary.MusicNames);

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Built_in_loops_run_from_their_end_into_their_start_without_a_click(string name)
    {
        var d = SoundLibrary.Clip(name).data;
        // Played in a loop, the last sample is followed by the first, so that jump may be no
        // larger than one between neighbours inside the clip. The fixed limit below still holds
        // for a loop whose own steps are large.
        Assert.True(MathF.Abs(d[0] - d[^1]) <= LargestStep(d), $"seam jump {MathF.Abs(d[0] - d[^1])}");
        Assert.True(MathF.Abs(d[0] - d[^1]) < 0.05f);
    }

    [Fact]
    public void The_boss_loop_drives_harder_than_the_level_loop()
    {
        var level = SoundLibrary.Music("levelMusic");
        var boss = SoundLibrary.Music("bossMusic");
        Assert.True(boss.tempo > level.tempo);
        Assert.True(Rms(SoundLibrary.Clip("bossMusic").data) > Rms(SoundLibrary.Clip("menuMusic").data));
    }

    /// <summary>
    /// Messages count steps from 1 but tracks from 0. A chord is a single step, so "C3+E3 . ." has
    /// three.
    /// </summary>
    [Theory]
    [InlineData(MusicInstrument.Bass, "C2 H2 . .", "step 2 'H2' is not a note")]
    [InlineData(MusicInstrument.Bass, "- C2 . .", "step 1 '-' has no note before it")]
    [InlineData(MusicInstrument.Pad, "C3+E3 . .", "3 steps, which does not divide the loop's 16")]
    [InlineData(MusicInstrument.Kick, "x . C2 .", "step 3 'C2' is not a drum step")]
    [InlineData(MusicInstrument.Lead, "", "the pattern is empty")]
    [InlineData(MusicInstrument.Bass, "C9 . . .", "'C9' is not a note")]
    public void A_bad_pattern_names_the_piece_the_track_and_the_step(MusicInstrument instrument, string pattern, string expected)
    {
        // A valid track goes first, so the message must give the index of the faulty one and not
        // just the first.
        var recipe = Piece(new MusicTrack(MusicInstrument.Hat, "x x x x"), new MusicTrack(instrument, pattern));
        var e = Assert.Throws<FormatException>(() => AudioClip.Synthesize(recipe));
        Assert.Contains($"music 'test': tracks[1] ({instrument})", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("tempo")]
    [InlineData("bars")]
    [InlineData("at least one track")]
    public void Bad_timings_are_refused_at_load(string field)
    {
        var recipe = Piece(new MusicTrack(MusicInstrument.Kick, "x"));
        // The field text both picks what to spoil and is the wording expected in the message.
        if (field == "tempo") recipe.tempo = 0f;
        else if (field == "bars") recipe.bars = 0;
        else recipe.tracks = [];
        var e = Assert.Throws<ArgumentException>(() => SoundLibrary.Add(recipe));
        Assert.Contains(field, e.Message);
    }
}
