/*
 * Plays the fight in the magma arena from the gate closing to the aftermath of the beast's death.
 * Gate turns the arena's lock object into a trigger zone around the Titan, which wakes the boss
 * and can start a theme; LevelMusic supplies the manager whose single source plays both level
 * music and theme. The tests then move the Titan or kill the beast, run game time and look at the
 * bar or at the source.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Bosses;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Bosses;

/// <summary>The magma arena with a gate around the Titan that takes up a boss theme, the level's music manager and the
/// beast's screen health bar.</summary>
public class ArenaFightTests
{
    static AudioClip Clip(string name) => new(name, new float[AudioClip.SampleRate]);

    static MusicManager LevelMusic()
    {
        // The object stays inactive until the source and startMusic are set, so the manager first
        // becomes active with its clip in place.
        var go = new GameObject("Music");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        var mm = go.AddComponent<MusicManager>();
        mm.startMusic = Clip("lavaMusic");
        go.SetActive(true);
        return mm;
    }

    static ArenaGate Gate(MagmaArena arena, AudioClip? theme)
    {
        var zone = arena.Lock.gameObject;
        var trigger = zone.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        // The zone reaches three units to each side, so the Titan is inside at the start and well
        // outside at x = -30.
        trigger.size = new Vector2(6f, 6f);
        var gate = zone.AddComponent<ArenaGate>();
        gate.wake = [arena.Boss.gameObject];
        gate.wall = arena.LockWall;
        gate.bossMusic = theme;
        return gate;
    }

    [Fact]
    public void The_beasts_bar_shows_while_the_titan_is_shut_in_and_goes_a_moment_after_the_death()
    {
        using var arena = new MagmaArena(maxHealth: 100);
        var gate = Gate(arena, null);
        var canvas = new GameObject("HealthBar");
        // Inactive while it is put together, so the bar has its panel, gate and health before it
        // first runs.
        canvas.SetActive(false);
        canvas.transform.SetParent(arena.Boss.transform, false);
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        panel.transform.SetParent(canvas.transform, false);
        var bar = canvas.AddComponent<BossBar>();
        bar.panel = panel;
        bar.gate = gate;
        bar.health = arena.Health;
        canvas.SetActive(true);

        arena.Rig.Run(0.5f);
        Assert.True(gate.closed);
        Assert.True(panel.activeSelf);

        // Put back outside (a respawn before the arena): the wall opens and the bar goes with it, until the next entry.
        arena.Rig.Titan.transform.position = new Vector3(-30f, 1f, 0f);
        arena.Rig.Run(0.3f);
        Assert.False(gate.closed);
        Assert.False(panel.activeSelf);
        arena.Rig.Titan.transform.position = new Vector3(0f, 1f, 0f);
        arena.Rig.Run(0.3f);
        Assert.True(panel.activeSelf);

        arena.Health.ApplyDamage(100);
        // The two runs bracket the delay: 0.2 s before its end the panel still shows, 0.2 s after
        // it the panel is gone.
        arena.Rig.Run(BossBar.HideDelay - 0.2f);
        Assert.True(panel.activeSelf); // the empty bar shows the kill
        arena.Rig.Run(0.4f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void After_the_beast_dies_the_boss_theme_fades_out_and_the_levels_music_rises_again()
    {
        // The preference store and the audio system are static, so both are replaced or reset
        // before the arena exists, and the audio again at the end.
        Prefs.Store = new MemoryPreferenceStore();
        AudioSystem.Reset();
        using var arena = new MagmaArena(maxHealth: 100);
        var mm = LevelMusic();
        var source = mm.aS!;
        var theme = Clip("lavaBoss");
        var gate = Gate(arena, theme);

        arena.Rig.Run(1f);
        Assert.True(gate.woken);
        Assert.Same(theme, source.clip);

        arena.Health.ApplyDamage(100);
        arena.Rig.Run(0.5f);
        Assert.Same(theme, source.clip); // the theme fades out first
        // The product is the full music level; being below it shows that the fade has begun while
        // the theme is still the clip.
        Assert.True(source.volume < MusicManager.VolumeShare * SoundSettings.MusicVolume);
        arena.Rig.Run(4f);
        Assert.Same(mm.startMusic, source.clip);
        Assert.True(source.isPlaying);
        // Taken 4.5 s after the death, as the mark that the later volumes must exceed.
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
