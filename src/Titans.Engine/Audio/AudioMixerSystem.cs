namespace Titans.Engine;

/// <summary>The audio's place in the frame loop, last of the systems: the mixer itself is drained by the host's sound
/// output; when the game ends, every voice still sounding is stopped.</summary>
public sealed class AudioMixerSystem : EngineSystem
{
    internal AudioMixerSystem() { }

    /// <summary>The running game's audio system, or null when no game is running.</summary>
    public static AudioMixerSystem? Current => GameRuntime.Current?.Audio;

    /// <inheritdoc/>
    public override void Shutdown() => AudioSystem.Mixer.StopAll();
}
