using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>The menus' own sounds, made at start-up: a purchase chime and a refusal buzz.</summary>
public static class MenuSounds
{
    /// <summary>Played when an upgrade is bought.</summary>
    public const string Buy = "uiBuy";
    /// <summary>Played when a press is refused (not enough credits, highest level, a locked card).</summary>
    public const string Deny = "uiDeny";

    /// <summary>Adds the menus' sounds to the sound library (once).</summary>
    public static void Register()
    {
        if (!SoundLibrary.Contains(Buy)) SoundLibrary.Add(new SoundRecipe
        {
            name = Buy,
            duration = 0.32f,
            envelope = new Envelope(0.002f, 0.08f, 0.5f, 0.18f),
            layers =
            [
                new SoundLayer { wave = Waveform.Sine, startFrequency = 880f, endFrequency = 880f, volume = 0.5f, duration = 0.1f },
                new SoundLayer { wave = Waveform.Sine, startFrequency = 1320f, endFrequency = 1320f, volume = 0.5f, delay = 0.08f },
                new SoundLayer { wave = Waveform.Triangle, startFrequency = 1760f, endFrequency = 1760f, volume = 0.25f, delay = 0.08f, lowPass = 5000f },
            ],
        });
        if (!SoundLibrary.Contains(Deny)) SoundLibrary.Add(new SoundRecipe
        {
            name = Deny,
            duration = 0.3f,
            seed = 9,
            envelope = new Envelope(0.002f, 0.05f, 0.7f, 0.08f),
            layers =
            [
                new SoundLayer { wave = Waveform.Square, startFrequency = 180f, endFrequency = 140f, duty = 0.4f, volume = 0.45f, lowPass = 1800f, duration = 0.12f },
                new SoundLayer { wave = Waveform.Square, startFrequency = 150f, endFrequency = 110f, duty = 0.4f, volume = 0.45f, lowPass = 1600f, delay = 0.15f },
            ],
        });
    }
}
