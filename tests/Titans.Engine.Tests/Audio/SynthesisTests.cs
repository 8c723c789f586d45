/*
 * Checks that sound recipes render to the right samples: repeatable, audible, within full scale,
 * and true to their sweeps, filters and envelopes. Recipes come from SoundLibrary, from code or
 * from JSON, and AudioClip.Synthesize turns them into clip data, which the helpers Frequency and
 * Brightness measure. SoundLibrary is shared static state that some tests add to, so the
 * constructor resets it before each test.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Titans.Engine;
using static Titans.Engine.Tests.Audio.AudioFixture;

namespace Titans.Engine.Tests.Audio;

public class SynthesisTests
{
    public SynthesisTests() => SoundLibrary.Reset();

    public static TheoryData<string> SoundNames() => new(SoundLibrary.SoundNames);
    public static TheoryData<string> AllNames() => new(SoundLibrary.SoundNames.Concat(SoundLibrary.MusicNames));

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void The_same_recipe_always_renders_the_same_samples(string name)
    {
        // Synthesize is called directly, because a clip kept by the library would make the
        // comparison trivial.
        var a = AudioClip.Synthesize(SoundLibrary.Sound(name));
        var b = AudioClip.Synthesize(SoundLibrary.Sound(name));
        Assert.True(a.data.SequenceEqual(b.data));
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void A_sound_synthesised_ahead_on_a_worker_holds_the_same_samples_as_one_rendered_at_once(string name)
    {
        Assert.True(SoundLibrary.TryGetClipAhead(name, out var ahead));
        var now = AudioClip.Synthesize(SoundLibrary.Sound(name));
        Assert.Equal(now.samples, ahead.samples);
        Assert.True(now.data.SequenceEqual(ahead.data));
        Assert.True(SoundLibrary.TryGetClip(name, out var again));
        // Both lookups must share one clip; a second rendering would pass the sample comparison
        // but fail here.
        Assert.Same(ahead, again);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_built_in_sound_and_loop_is_audible_and_stays_within_full_scale(string name)
    {
        var clip = SoundLibrary.Clip(name);
        float peak = 0;
        foreach (float s in clip.data) peak = Math.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.5f, 1f);
        // The peak alone could come from a single spike in an otherwise silent clip, so the
        // average level is checked as well.
        Assert.True(Rms(clip.data) > 0.02f, $"'{name}' is nearly silent (rms {Rms(clip.data)})");
        Assert.Equal(name, clip.name);
    }

    [Fact]
    public void The_built_in_set_covers_the_guns_explosions_steps_and_interface()
    {
        string[] expected = ["pistol", "machineGun", "cannon", "laserHum", "homing", "explosion", "footstepSnow", "footstepConcrete", "uiClick", "jump", "hurt"];
        // Checks a subset, so new sounds can be added freely, while removing or renaming one of
        // these fails.
        Assert.All(expected, n => Assert.Contains(n, SoundLibrary.SoundNames));
        Assert.All(new[] { "menuMusic", "levelMusic", "bossMusic" }, n => Assert.Contains(n, SoundLibrary.MusicNames));
    }

    [Fact]
    public void The_noise_seed_changes_the_samples()
    {
        var recipe = SoundLibrary.Sound("explosion");
        var a = AudioClip.Synthesize(recipe);
        recipe.seed += 1;
        Assert.False(a.data.SequenceEqual(AudioClip.Synthesize(recipe).data));
    }

    [Theory]
    [InlineData(200f, 800f)]
    [InlineData(1200f, 150f)]
    public void A_pitch_sweep_starts_and_ends_at_its_frequencies(float from, float to)
    {
        // Attack and release are 1 ms and sustain is full, so the level stays flat and the zero
        // crossings depend on pitch alone.
        var clip = AudioClip.Synthesize(new SoundRecipe
        {
            name = "sweep",
            duration = 1f,
            envelope = new Envelope(0.001f, 0f, 1f, 0.001f),
            layers = [new SoundLayer { wave = Waveform.Sine, startFrequency = from, endFrequency = to }],
        });
        // The first 0.1 s is compared with the pitch at its middle: for 200 to 800 Hz, 200 *
        // 4^0.05 is about 214 Hz. The last 0.1 s is compared at 0.95 in the same way, about 746
        // Hz.
        Assert.InRange(Frequency(clip.data[..4410]) / SweepAt(from, to, 0.05f), 0.97f, 1.03f);
        Assert.InRange(Frequency(clip.data[^4410..]) / SweepAt(from, to, 0.95f), 0.97f, 1.03f);
    }

    /// <summary>
    /// Equal times give equal frequency ratios, so half way from 200 to 800 Hz is 400 Hz, not 500.
    /// </summary>
    static float SweepAt(float from, float to, float x) => from * MathF.Pow(to / from, x);

    /// <summary>Cycles per second between the first and last upward zero crossings, placed between samples.</summary>
    static float Frequency(ReadOnlySpan<float> s)
    {
        double first = -1, last = -1;
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (!(s[i - 1] < 0 && s[i] >= 0)) continue;
            // Finds where a straight line between the two samples meets zero: -0.1 followed by 0.3
            // crosses a quarter of the way along.
            double at = i - 1 + s[i - 1] / (double)(s[i - 1] - s[i]);
            if (first < 0) first = at;
            last = at;
            crossings++;
        }
        // n crossings enclose n - 1 whole cycles. At least two are needed, since with one both the
        // count and the distance are zero.
        return (float)((crossings - 1) * Rate / (last - first));
    }

    [Fact]
    public void A_low_pass_on_noise_leaves_a_darker_thump()
    {
        // A lowPass of 0 leaves the noise unfiltered, which gives the open case.
        SoundRecipe Noise(float lowPass) => new()
        {
            name = "noise",
            duration = 0.5f,
            layers = [new SoundLayer { wave = Waveform.Noise, startFrequency = 0f, lowPass = lowPass }],
        };
        // Normalised to the same peak, so a darker sound changes more slowly from sample to sample.
        float open = Brightness(AudioClip.Synthesize(Noise(0f)).data);
        float dark = Brightness(AudioClip.Synthesize(Noise(300f)).data);
        Assert.True(dark < open * 0.2f, $"filtered {dark} vs open {open}");
    }

    /// <summary>
    /// The average jump between neighbouring samples, which grows with both loudness and
    /// high-frequency content, so it only compares clips of equal peak.
    /// </summary>
    static float Brightness(ReadOnlySpan<float> s)
    {
        double diff = 0;
        for (int i = 1; i < s.Length; i++) diff += MathF.Abs(s[i] - s[i - 1]);
        return (float)(diff / s.Length);
    }

    [Fact]
    public void A_looping_sound_runs_from_its_last_sample_into_its_first_without_a_click()
    {
        var clip = SoundLibrary.Clip("laserHum");
        var d = clip.data;
        float seam = MathF.Abs(d[0] - d[^1]);
        // The wrap from last to first sample may exceed the largest inner step by 1% at most.
        Assert.True(seam <= LargestStep(d) * 1.01f, $"seam jump {seam}, largest step inside {LargestStep(d)}");
    }

    /// <summary>
    /// The attack peaks at 0.01 s, the decay reaches 0.5 at 0.11 s, and the release starts at 0.9
    /// s. The release is curved: half way through, at 0.95 s, the level is 0.125, where a straight
    /// line would give 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.11f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.125f)]
    [InlineData(1f, 0f)]
    public void The_envelope_attacks_decays_holds_and_releases(float t, float level)
    {
        var envelope = new Envelope(attack: 0.01f, decay: 0.1f, sustain: 0.5f, release: 0.1f);
        Assert.Equal(level, envelope.Level(t, 1f), 3);
    }

    /// <summary>
    /// Each entry pairs text expected in the error with the change that causes it. Some entries
    /// index layers[1], so the recipe they spoil needs at least two layers. 30000 Hz is refused for
    /// being more than half the sample rate can carry, 22050 Hz.
    /// </summary>
    public static TheoryData<string, Action<SoundRecipe>> BadRecipes() => new()
    {
        { "duration", r => r.duration = 0f },
        { "needs at least one layer", r => r.layers = [] },
        { "layers[1].startFrequency", r => r.layers[1].startFrequency = -5f },
        { "layers[0].endFrequency", r => r.layers[0].endFrequency = 30000f },
        { "layers[0].duty", r => r.layers[0].duty = 1f },
        { "layers[1].delay", r => r.layers[1].delay = 5f },
        { "layers[0].envelope.sustain", r => r.layers[0].envelope = new Envelope { sustain = 2f } },
        { "envelope.attack", r => r.envelope.attack = float.NaN },
        { "renders silence", r => { foreach (var l in r.layers) l.volume = 0f; } },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_bad_recipe_names_the_sound_and_the_field(string field, Action<SoundRecipe> spoil)
    {
        var recipe = SoundLibrary.Sound("pistol");
        spoil(recipe);
        // Assert.Throws wants this exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail the test.
        var e = Assert.Throws<ArgumentException>(() => AudioClip.Synthesize(recipe));
        Assert.Contains("'pistol'", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_recipe_read_from_content_json_renders_like_the_same_recipe_built_in_code()
    {
        const string json = """
        {
          "name": "blip", "duration": 0.2, "seed": 4,
          "envelope": { "attack": 0.002, "decay": 0.05, "sustain": 0.5, "release": 0.05 },
          "layers": [
            { "wave": "Square", "startFrequency": 600, "endFrequency": 300, "duty": 0.25 },
            { "wave": "Noise", "volume": 0.5, "lowPass": 2000, "envelope": { "attack": 0.001, "decay": 0.02, "sustain": 0, "release": 0.01 } }
          ]
        }
        """;
        // System.Text.Json ignores public fields unless told otherwise, and reads enums as
        // numbers, so both options are needed for the names and values above.
        var options = new JsonSerializerOptions { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };
        var read = JsonSerializer.Deserialize<SoundRecipe>(json, options)!;
        // Settings missing from the JSON, such as the first layer's volume, are left unset here
        // too, so both routes must end up with the same defaults.
        var built = new SoundRecipe
        {
            name = "blip", duration = 0.2f, seed = 4,
            envelope = new Envelope(0.002f, 0.05f, 0.5f, 0.05f),
            layers =
            [
                new SoundLayer { wave = Waveform.Square, startFrequency = 600f, endFrequency = 300f, duty = 0.25f },
                new SoundLayer { wave = Waveform.Noise, volume = 0.5f, lowPass = 2000f, envelope = new Envelope(0.001f, 0.02f, 0f, 0.01f) },
            ],
        };
        Assert.True(AudioClip.Synthesize(read).data.SequenceEqual(AudioClip.Synthesize(built).data));
    }

    [Fact]
    public void Content_can_add_and_replace_sounds_and_the_clip_is_rendered_once()
    {
        var recipe = SoundLibrary.Sound("uiClick");
        recipe.name = "menuBeep";
        SoundLibrary.Add(recipe);
        var clip = SoundLibrary.Clip("menuBeep");
        Assert.Same(clip, SoundLibrary.Clip("menuBeep"));

        recipe.duration = 0.3f;
        // Adding under a name already in use replaces the recipe and must also discard the clip
        // rendered from the old one.
        SoundLibrary.Add(recipe);
        Assert.Equal(0.3f, SoundLibrary.Clip("menuBeep").length, 3);
        var e = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Clip("nope"));
        // The error for an unknown name lists the known ones, pistol among them.
        Assert.Contains("pistol", e.Message);
    }
}
