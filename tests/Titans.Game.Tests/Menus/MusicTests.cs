/*
 * Steps a bare runtime frame by frame and watches how music volume, clip order and a trigger
 * volume respond. Music builds the manager with its source, Body builds a moving collider, and Run
 * advances time at 60 frames a second. The preference store, audio system and
 * MusicManager.instance are static, so the constructor sets them up afresh before a test creates
 * any object.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Menus;

/// <summary>The scene's music manager, the clip cycler and the music-off trigger, on a fixture scene.</summary>
public class MusicTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    public MusicTests()
    {
        Prefs.Store = new MemoryPreferenceStore();
        AudioSystem.Reset();
        MusicManager.instance = null;
    }

    public void Dispose()
    {
        rt.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        AudioSystem.Reset();
    }

    void Run(float seconds) => Stepping.Run(rt.Frame, seconds, Dt);

    /// <summary>
    /// A constant level of 0.1 for the given time; the length is what matters to these tests.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, Enumerable.Repeat(0.1f, (int)(seconds * AudioClip.SampleRate)).ToArray());

    (MusicManager mm, AudioSource source) Music()
    {
        // The object stays inactive while it is wired, so the manager comes to life with its clips
        // and source settings already in place. The volume starts at 0, which makes the rise to
        // the target visible.
        var go = new GameObject("Music");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.volume = 0f;
        source.bus = AudioBus.Music;
        var mm = go.AddComponent<MusicManager>();
        mm.startMusic = Clip("level", 4f);
        mm.bossMusic = Clip("boss", 4f);
        go.SetActive(true);
        return (mm, source);
    }

    [Fact]
    public void Turned_off_at_full_volume_the_music_is_silent_after_3_5_s_and_loud_boss_music_comes_back_at_once()
    {
        var (mm, source) = Music();
        // Four seconds is long enough for the volume to climb from 0 to its 0.35 target.
        Run(4f);
        Assert.Equal(0.35f, source.volume, 2);
        mm.turnOff = true;
        // Falling from 0.35 to 0 in 3.5 s is 0.1 a second, so about 0.01 is left at 3.4 s and
        // nothing at 3.6 s.
        Run(3.4f);
        Assert.True(source.volume > 0f);
        Run(0.2f);
        Assert.Equal(0f, source.volume);
        Run(1f);
        Assert.Equal(0f, source.volume); // held at silence, never below

        // The loud start jumps to the target and clears turnOff within the call; no frame runs
        // before the checks.
        mm.StartBossMusic(loud: true);
        Assert.Equal(0.35f, source.volume);
        Assert.False(mm.turnOff);
        Assert.Same(mm.bossMusic, source.clip);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Quiet_boss_music_eases_up_from_where_the_music_was()
    {
        var (mm, source) = Music();
        // A short run leaves the volume partway up, so a jump to either 0 or 0.35 on the clip
        // change would show.
        Run(0.1f);
        float before = source.volume;
        mm.LoadNewMusic(mm.bossMusic, loud: false);
        Assert.Equal(before, source.volume);
        Run(4f);
        Assert.Equal(0.35f, source.volume, 2);
    }

    [Fact]
    public void The_cycler_plays_each_clip_once_back_to_back_and_is_silent_after_the_last()
    {
        var go = new GameObject("Cues");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var cycler = go.AddComponent<AudioCycler>();
        cycler.audioClips = [Clip("a", 2f), Clip("b", 3f), Clip("c", 4f)];
        go.SetActive(true);
        var starts = new List<(float, int)>();
        int last = -1;
        for (float t = 0f; t < 10f; t += Dt)
        {
            // A start is noted when the counter changes, before the frame is stepped. The value 3
            // means the list is finished and is not a start. With clips of 2, 3 and 4 s the starts
            // fall at 0, 2 and 2 + 3 = 5 s; rounding to tenths absorbs the frame steps.
            if (cycler.counter != last && cycler.counter < 3) { starts.Add((t, cycler.counter)); last = cycler.counter; }
            rt.Frame(Dt);
            AudioSystem.Mixer.Advance(AudioClip.SampleRate / 60); // the sound device drains the mix
        }
        Assert.Equal([0, 1, 2], starts.Select(s => s.Item2));
        Assert.Equal(new[] { 0f, 2f, 5f }, starts.Select(s => MathF.Round(s.Item1 * 10f) / 10f));
        Assert.Equal(3, cycler.counter);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_music_off_trigger_acts_once_and_only_for_the_Titan()
    {
        var (mm, _) = Music();
        var trigger = new GameObject("MusicOff");
        var box = trigger.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(2f, 2f);
        var off = trigger.AddComponent<TurnOffMusic>();

        var crate = Body("Crate", "Untagged", new Vector2(0f, 10f));
        Run(0.2f);
        // The crate now overlaps the 2 by 2 trigger at the origin, but its tag is not Player, so
        // the music stays on.
        crate.transform.position = Vector3.Zero;
        Run(0.2f);
        Assert.False(mm.turnOff);

        var titan = Body("Titan", "Player", new Vector2(0f, 10f));
        titan.transform.position = Vector3.Zero;
        Run(0.2f);
        Assert.True(mm.turnOff);
        Assert.True(off.used);

        mm.turnOff = false; // the Titan respawned and the music came back
        // Moving out and back in makes a second entry, which must leave turnOff alone now that the
        // trigger has been used.
        titan.transform.position = new Vector3(0f, 10f, 0f);
        Run(0.2f);
        titan.transform.position = Vector3.Zero;
        Run(0.2f);
        Assert.False(mm.turnOff);
    }

    /// <summary>
    /// Kinematic, so gravity does not move the body and its place is set by the test alone.
    /// </summary>
    static GameObject Body(string name, string tag, Vector2 at)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        return go;
    }
}
