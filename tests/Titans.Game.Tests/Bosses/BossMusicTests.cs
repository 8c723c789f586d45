/*
 * Follows one audio source through a boss fight: the theme when the gate wakes the beast, its fade
 * after the death, then the level's music coming back. LevelMusic builds the manager that owns the
 * source, and the test puts the gate on the arena's lock object itself. Checks between timed runs
 * catch each stage, so their lengths depend on the fade times.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Bosses;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Bosses;

/// <summary>The magma arena with a gate around the Titan that takes up a boss theme, and the level's music manager.</summary>
public class BossMusicTests
{
    static AudioClip Clip(string name) => new(name, new float[AudioClip.SampleRate]);

    static MusicManager LevelMusic()
    {
        var go = new GameObject("Music");
        // Activated only once startMusic is set, so the manager does not start without a clip.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        var mm = go.AddComponent<MusicManager>();
        mm.startMusic = Clip("lavaMusic");
        go.SetActive(true);
        return mm;
    }

    [Fact]
    public void After_the_beast_dies_the_boss_theme_fades_out_and_the_levels_music_rises_again()
    {
        Prefs.Store = new MemoryPreferenceStore();
        AudioSystem.Reset();
        using var arena = new MagmaArena(maxHealth: 100);
        var mm = LevelMusic();
        var source = mm.aS!;
        var zone = arena.Lock.gameObject;
        var trigger = zone.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        // Large enough to hold the Titan where it starts, so the gate wakes the beast without any
        // movement.
        trigger.size = new Vector2(6f, 6f);
        var gate = zone.AddComponent<ArenaGate>();
        gate.wake = [arena.Boss.gameObject];
        var theme = Clip("lavaBoss");
        gate.bossMusic = theme;

        arena.Rig.Run(1f);
        Assert.True(gate.woken);
        Assert.Same(theme, source.clip);

        // Equal to the arena's maxHealth, so a single hit kills.
        arena.Health.ApplyDamage(100);
        arena.Rig.Run(0.5f);
        Assert.Same(theme, source.clip); // the theme fades out first
        Assert.True(source.volume < MusicManager.VolumeShare * SoundSettings.MusicVolume);
        arena.Rig.Run(4f);
        Assert.Same(mm.startMusic, source.clip);
        Assert.True(source.isPlaying);
        float rising = source.volume;
        arena.Rig.Run(1f);
        Assert.True(source.volume > rising, "the level's music eases back up");

        mm.FadeToLevelMusic(); // already playing: nothing to do
        arena.Rig.Run(0.5f);
        Assert.Same(mm.startMusic, source.clip);
        Assert.True(source.volume > rising);
        AudioSystem.Reset();
    }
}
