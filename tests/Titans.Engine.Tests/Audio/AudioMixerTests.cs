/*
 * Checks the mixer by playing clips of known shape and measuring the samples it returns: level,
 * length, looping, filtering, bus volumes, voice reuse, pausing, clipping and PCM conversion. Play
 * returns a handle, which later calls use to question or change that sound. Time moves on only
 * through Mix, which renders interleaved stereo, or Advance, which renders nothing; several tests
 * use both, because the two must keep the same time. The last class covers music whose samples
 * arrive after it was played.
 */
using Titans.Engine;
using static Titans.Engine.Tests.Audio.AudioFixture;

namespace Titans.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Sine_mixed_at_half_volume_has_the_expected_rms_in_both_channels()
    {
        var mixer = new AudioMixer();
        mixer.Play(Sine(441f, 0.8f, Rate), volume: 0.5f);
        var output = Mix(mixer, Rate / 2);

        // The RMS of a sine is its peak divided by √2: 0.8 × 0.5 / 1.414 is about 0.283.
        float expected = 0.8f * 0.5f / MathF.Sqrt(2f);
        Assert.InRange(LeftRms(output), expected * 0.99f, expected * 1.01f);
        for (int f = 0; f < output.Length / 2; f++) Assert.Equal(output[2 * f], output[2 * f + 1]);
    }

    /// <summary>
    /// A clip of 4410 samples lasts 4410 / pitch frames: 2205 at double speed and 8820 at half
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(2f, 2205)]
    [InlineData(1f, 4410)]
    [InlineData(0.5f, 8820)]
    public void Pitch_scales_how_many_frames_a_clip_lasts(float pitch, int framesToEnd)
    {
        foreach (bool render in new[] { true, false })
        {
            var mixer = new AudioMixer();
            var voice = mixer.Play(Constant(0.5f, 4410), pitch: pitch);
            // Stops one frame short of the end and then takes that last frame, so ending a single
            // frame early or late fails.
            Run(mixer, framesToEnd - 1, render);
            Assert.True(mixer.IsActive(voice));
            Run(mixer, 1, render);
            Assert.False(mixer.IsActive(voice));
        }
    }

    /// <summary>
    /// Moves the mixer on by either route, so the same expectations hold for heard and unheard
    /// sound.
    /// </summary>
    static void Run(AudioMixer mixer, int frames, bool render)
    {
        if (render) Mix(mixer, frames);
        else mixer.Advance(frames);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(2.5f)]
    public void Looping_wraps_onto_the_same_wave_with_no_click_or_phase_slip(float pitch)
    {
        var mixer = new AudioMixer();
        // Ten whole cycles of a cosine, so the clip starts at its peak and a careless wrap would show.
        var clip = new AudioClip("cosine", Enumerable.Range(0, 1000).Select(i => 0.8f * MathF.Cos(MathF.Tau * i / 100f)).ToArray());
        var voice = mixer.Play(clip, pitch: pitch, loop: true);
        // At pitch 2.5 these 5000 frames read 12,500 samples, which is 12.5 passes over the clip.
        // At 1.37 the read position mostly falls between samples, also across the wrap.
        var output = Mix(mixer, 5000);

        Assert.True(mixer.IsActive(voice));
        // Many loops later the output still follows the unbroken wave (up to the interpolation error).
        float worst = 0;
        for (int f = 0; f < 5000; f++)
        {
            // The position is worked out afresh from f in double, so rounding does not build up in
            // the reference. For example, frame 400 at pitch 2.5 is sample 1000, which wraps to 0
            // and gives the peak, 0.8.
            float ideal = 0.8f * MathF.Cos(MathF.Tau * (float)(f * (double)pitch % 1000) / 100f);
            worst = Math.Max(worst, MathF.Abs(output[2 * f] - ideal));
        }
        Assert.True(worst < 0.005f, $"output strays {worst} from the looped wave");
    }

    [Theory]
    [InlineData(5000f, 0f, 0.1f)]
    [InlineData(100f, 0.92f, 1.08f)]
    public void Low_pass_at_500_hz_cuts_high_tones_and_passes_low_ones(float toneHz, float minRatio, float maxRatio)
    {
        float dry = FilteredRms(toneHz, filtered: false);
        float wet = FilteredRms(toneHz, filtered: true);
        // The ratio to the unfiltered tone cancels out its level, leaving only what the filter
        // did: at most a tenth at 5000 Hz, and within 8% of unchanged at 100 Hz.
        Assert.InRange(wet / dry, minRatio, maxRatio);
    }

    static float FilteredRms(float toneHz, bool filtered)
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Sine(toneHz, 0.5f, Rate), loop: true);
        if (filtered) mixer.SetLowPass(voice, 500f, 1f);
        return LeftRms(Mix(mixer, Rate / 2), fromFrame: 4410); // past the filter's settling
    }

    /// <summary>
    /// The factor is the sound's own bus times the master, and the other bus must not matter. In
    /// the last row effects are at 0, yet music still gets 0.5 × 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Effects, 1f, 0.5f, 1f, 0.5f)]
    [InlineData(AudioBus.Effects, 0.1f, 1f, 0.5f, 0.5f)]
    [InlineData(AudioBus.Music, 0.25f, 1f, 1f, 0.25f)]
    [InlineData(AudioBus.Music, 0.5f, 0f, 0.5f, 0.25f)]
    public void Bus_and_master_volumes_scale_their_sounds(AudioBus bus, float music, float effects, float master, float expectedFactor)
    {
        var mixer = new AudioMixer { musicVolume = music, effectsVolume = effects, masterVolume = master };
        mixer.Play(Constant(0.5f, Rate), bus);
        // A constant signal's RMS is its own level, so the volumes can be read off directly.
        Assert.Equal(0.5f * expectedFactor, LeftRms(Mix(mixer, 1000)), 4);
    }

    [Fact]
    public void A_full_pool_gives_up_the_quietest_then_oldest_effect_and_never_music()
    {
        var mixer = new AudioMixer(voiceCount: 5);
        var clip = Constant(0.1f, Rate);
        // Music is the quietest sound in the pool at 0.01, so choosing by volume alone would drop
        // it first.
        var music = mixer.Play(clip, AudioBus.Music, volume: 0.01f);
        var oldQuiet = mixer.Play(clip, volume: 0.2f);
        var newQuiet = mixer.Play(clip, volume: 0.2f);
        var loud = mixer.Play(clip, volume: 0.9f);
        var music2 = mixer.Play(clip, AudioBus.Music, volume: 0.01f);

        // All five voices are taken. The two effects at 0.2 tie for quietest, and the older one
        // gives way.
        var first = mixer.Play(clip);
        Assert.False(mixer.IsActive(oldQuiet));
        Assert.True(mixer.IsActive(newQuiet));
        // Now newQuiet is the quietest effect left, so it goes before loud and before the sound
        // just started.
        var second = mixer.Play(clip);
        Assert.False(mixer.IsActive(newQuiet));
        Assert.True(mixer.IsActive(loud));
        Assert.All(new[] { music, music2, first, second }, h => Assert.True(mixer.IsActive(h)));
    }

    [Fact]
    public void A_pool_holding_only_music_refuses_new_sounds_and_says_so()
    {
        var lines = new List<string>();
        // The log sink is shared by the whole process, so the finally block puts the console one
        // back even when an assertion fails.
        Log.SetSinks((_, m) => lines.Add(m));
        try
        {
            var mixer = new AudioMixer(voiceCount: 2);
            var clip = Constant(0.1f, Rate);
            var a = mixer.Play(clip, AudioBus.Music);
            var b = mixer.Play(clip, AudioBus.Music);
            // A refused sound returns an empty handle instead of throwing, and new music is
            // refused just like an effect.
            Assert.True(mixer.Play(clip).IsNone);
            Assert.True(mixer.Play(clip, AudioBus.Music).IsNone);
            Assert.True(mixer.IsActive(a) && mixer.IsActive(b));
            // Two refusals leave a single line in the log.
            Assert.Single(lines, l => l.Contains("voices hold music"));
        }
        finally { Log.SetSinks(Log.ConsoleSink); }
    }

    [Fact]
    public void Pausing_effects_holds_them_in_place_while_music_plays_on()
    {
        var mixer = new AudioMixer();
        // The levels 0.25 and 0.5 tell the sounds apart in the mix. Their sum of 0.75 is still low
        // enough to pass the soft clip unchanged.
        var effect = mixer.Play(Constant(0.25f, Rate));
        var music = mixer.Play(Constant(0.5f, Rate), AudioBus.Music);
        Mix(mixer, 441);
        float effectTime = mixer.GetTime(effect);

        mixer.effectsPaused = true;
        var held = Mix(mixer, 441);
        // A pause has to hold effects when time advances without rendering, too.
        mixer.Advance(441);

        Assert.Equal(0.5f, LeftRms(held), 4);
        Assert.Equal(effectTime, mixer.GetTime(effect));
        // Music went through all three blocks of 441 frames, 0.01 s each, while the effect stayed
        // at the end of the first.
        Assert.Equal(0.03f, mixer.GetTime(music), 4);
        mixer.effectsPaused = false;
        Assert.Equal(0.75f, LeftRms(Mix(mixer, 441)), 3);
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_sound_that_reused_its_voice()
    {
        // With a single voice, the second sound has to reuse the one the first had.
        var mixer = new AudioMixer(voiceCount: 1);
        var first = mixer.Play(Constant(0.1f, 100));
        mixer.Stop(first);
        var second = mixer.Play(Constant(0.1f, 100));
        // The old handle names a voice that is busy again. Without a check that it still belongs
        // to the same sound, this would stop the second one, and the next line would mute it.
        mixer.Stop(first);
        mixer.SetVolume(first, 0f);
        Assert.True(mixer.IsActive(second));
        Assert.Equal(0.1f, LeftRms(Mix(mixer, 50)), 4);
    }

    [Fact]
    public void Many_loud_voices_bend_below_full_scale_and_quiet_mixes_stay_untouched()
    {
        var mixer = new AudioMixer();
        // Eight sines of 0.9 could add up to 7.2. Their different pitches make the peaks drift in
        // and out of step, so the mix passes through many levels.
        for (int i = 0; i < 8; i++) mixer.Play(Sine(441f + i * 37f, 0.9f, Rate));
        var loud = Mix(mixer, 4410);
        Assert.All(loud, s => Assert.InRange(s, -1f, 1f));
        Assert.True(loud.Max() > 0.95f, "loud peaks squash towards full scale instead of being cut low");

        Assert.Equal(0.79f, AudioMixer.SoftClip(0.79f));
        Assert.Equal(-0.5f, AudioMixer.SoftClip(-0.5f));
        // Above the bend the output is lowered but keeps rising with the input, so louder stays
        // louder.
        Assert.True(AudioMixer.SoftClip(0.9f) < 0.9f && AudioMixer.SoftClip(0.9f) > AudioMixer.SoftClip(0.85f));
    }

    /// <summary>
    /// 0.25 × 32767 is 8191.75, so 8192 shows rounding where cutting off would give 8191. Both
    /// signs scale by 32767, and input beyond ±1 stops at the same limits as ±1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    public void Pcm_conversion_scales_and_clamps_little_endian(float sample, short expected)
    {
        var shorts = new short[1];
        var bytes = new byte[2];
        // The overloads for shorts and for raw bytes have to agree on the value.
        AudioMixer.ToPcm16(new[] { sample }, shorts);
        AudioMixer.ToPcm16(new[] { sample }, bytes);
        Assert.Equal(expected, shorts[0]);
        Assert.Equal(expected, BitConverter.ToInt16(bytes));
    }

    [Fact]
    public void Mixing_allocates_nothing_per_call()
    {
        var mixer = new AudioMixer();
        var clip = Sine(300f, 0.3f, Rate / 10);
        var owner = mixer.NewOwner();
        // The voices cover both buses, loops and one-shots, filtered and plain, at pitches from
        // 0.5 to 2.4, so the measurement reaches the different mixing paths.
        for (int i = 0; i < 20; i++)
        {
            var v = mixer.Play(clip, i % 4 == 0 ? AudioBus.Music : AudioBus.Effects, 0.5f, 0.5f + i * 0.1f, loop: i % 2 == 0, owner);
            if (i % 3 == 0) mixer.SetLowPass(v, 800f + i * 100f, 1f);
        }
        // 735 frames are 1/60 s at 44,100 frames a second, with two floats per frame.
        var buffer = new float[735 * 2];
        var pcm = new byte[buffer.Length * 2];
        // One mix before counting starts keeps any first-call work out of the measurement.
        mixer.Mix(buffer);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // The settings change on each pass and the filter goes on and off, so updating is
            // measured along with mixing.
            mixer.UpdateOwner(owner, 0.4f + (i % 5) * 0.1f, 1f, filtered: i % 2 == 0, 1000f + i, 1f);
            mixer.Mix(buffer);
            AudioMixer.ToPcm16(buffer, pcm);
            mixer.Advance(100);
            if (mixer.CountOwner(owner, playingOnly: true) < 10) mixer.Play(clip, AudioBus.Effects, 0.5f, 1f, false, owner);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Bad_input_is_refused_with_what_was_wrong()
    {
        var mixer = new AudioMixer();
        var clip = Constant(0.1f, 10);
        // Stereo frames take two floats each, so an odd length would leave half a frame.
        Assert.Contains("even length", Assert.Throws<ArgumentException>(() => mixer.Mix(new float[3])).Message);
        Assert.Contains("volume", Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Play(clip, volume: -1f)).Message);
        // NaN fails every ordered comparison, so a plain "less than zero" check would let it
        // through.
        Assert.Contains("pitch", Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Play(clip, pitch: float.NaN)).Message);
        Assert.Contains("musicVolume", Assert.Throws<ArgumentOutOfRangeException>(() => mixer.musicVolume = float.NaN).Message);
        var v = mixer.Play(clip);
        Assert.Contains("cut-off", Assert.Throws<ArgumentOutOfRangeException>(() => mixer.SetLowPass(v, float.NaN, 1f)).Message);
    }
}

/// <summary>A music loop still being made in the background holds silent at its start (rendered or advanced
/// silently), so nothing waits for it, and plays from its first sample once made.</summary>
public class MusicMadeLaterTests
{
    [Fact]
    public void A_loop_played_before_it_is_made_starts_from_its_beginning_once_made()
    {
        foreach (bool render in new[] { true, false })
        {
            // Lets the test decide when the samples exist: the clip counts as unmade until
            // SetResult is called.
            var making = new TaskCompletionSource<float[]>();
            var clip = new AudioClip("loop", making.Task, startsWhenMade: true);
            var mixer = new AudioMixer();
            var voice = mixer.Play(clip, loop: true);

            if (render) Assert.All(Mix(mixer, 2000), s => Assert.Equal(0f, s));
            else mixer.Advance(2000);
            Assert.True(mixer.IsActive(voice));
            // 2000 frames have passed, but waiting must not use up any of the loop.
            Assert.Equal(0f, mixer.GetTime(voice));

            making.SetResult(Enumerable.Repeat(0.5f, 4410).ToArray());
            var output = Mix(mixer, 100);
            Assert.True(LeftRms(output) > 0.1f);
            // Only the 100 frames since the samples arrived count, about 0.0023 s. Counting the
            // wait as well would give 2100 frames, about 0.048 s.
            Assert.Equal(100f / Rate, mixer.GetTime(voice), 4);
        }
    }
}
