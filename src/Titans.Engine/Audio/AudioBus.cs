namespace Titans.Engine;

/// <summary>The mixer group a sound plays in; each has its own volume, and music is never cut to make room for effects.</summary>
public enum AudioBus
{
    /// <summary>Guns, explosions, footsteps, UI: held while the game is paused and first to give up a voice.</summary>
    Effects,
    /// <summary>The scene's music: keeps playing through a pause and is never stolen.</summary>
    Music,
}
