using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>The stored sound settings applied to the mixer: "FXVolume" scales every sound effect (guns, explosions,
/// footsteps, menu clicks), playing or new; the music follows its own manager's target volume.</summary>
public static class SoundSettings
{
    /// <summary>The stored effects volume, 0 to 1 (missing: 1).</summary>
    public static float EffectsVolume => Math.Clamp(Sanitise(Prefs.GetFloat(PrefKeys.FXVolume, 1f)), 0f, 1f);

    /// <summary>The stored music volume, 0 to 1 (missing: 1).</summary>
    public static float MusicVolume => Math.Clamp(Sanitise(Prefs.GetFloat(PrefKeys.MusicVolume, 1f)), 0f, 1f);

    /// <summary>Sets the mixer's effects level from the store.</summary>
    public static void ApplyStored() => AudioSystem.Mixer.effectsVolume = EffectsVolume;

    // A hand-edited save may hold a value that is not a number; it reads as full volume rather than silencing the game.
    static float Sanitise(float v) => float.IsFinite(v) ? v : 1f;
}
