/*
 * Compares the loudness of a bright looping tone with and without the mixer's effectsLowPass, on
 * the effects and music buses. Each mixer is created by the test itself, so no shared audio state
 * is involved.
 */
using Titans.Engine;

namespace Titans.Engine.Tests.Audio;

public class EffectsMuffleTests
{
    // A bright tone (5 kHz square-ish) that a 500 Hz low-pass all but removes.
    static AudioClip Bright() => new("bright", Enumerable.Range(0, AudioClip.SampleRate).Select(i => (i / 4) % 2 == 0 ? 0.5f : -0.5f).ToArray());

    static double Rms(AudioMixer m)
    {
        var buffer = new float[4096];
        m.Mix(buffer); // let the gain ramp and the filter settle
        m.Mix(buffer);
        // Only the second block is averaged; the first still holds the transition.
        return Math.Sqrt(buffer.Average(x => (double)x * x));
    }

    [Theory]
    [InlineData(AudioBus.Effects, true)]
    [InlineData(AudioBus.Music, false)]   // the music has its own filter on its source
    public void The_effects_low_pass_muffles_every_effect_and_leaves_the_music(AudioBus bus, bool muffled)
    {
        var open = new AudioMixer();
        open.Play(Bright(), bus, loop: true);
        var under = new AudioMixer { effectsLowPass = 500f };
        under.Play(Bright(), bus, loop: true);
        // Both mixers play the same clip on the same bus, so the ratio shows the low-pass alone.
        double ratio = Rms(under) / Rms(open);
        if (muffled) Assert.True(ratio < 0.3, $"muffled to {ratio:P0}");
        else Assert.Equal(1.0, ratio, 3);
    }

    [Fact]
    public void Switching_the_muffle_off_brings_the_effects_back_and_bad_cut_offs_are_refused()
    {
        var m = new AudioMixer { effectsLowPass = 500f };
        m.Play(Bright(), AudioBus.Effects, loop: true);
        double low = Rms(m);
        // Zero means no filter and is valid, whereas negative values and NaN throw.
        m.effectsLowPass = 0f;
        Assert.True(Rms(m) > 2 * low);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.effectsLowPass = -5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.effectsLowPass = float.NaN);
    }
}
