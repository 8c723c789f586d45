using System.Collections.Concurrent;
using Titans.Engine.Sound;

namespace Titans.Engine;

/// <summary>The named sounds and music loops of the game: built-in recipes plus any content adds, each synthesised once on first use.</summary>
public static class SoundLibrary
{
    static readonly Dictionary<string, SoundRecipe> sounds = new(StringComparer.Ordinal);
    static readonly Dictionary<string, MusicRecipe> music = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    // Clips being synthesised ahead on workers; a lookup on the game's thread takes the finished clip into the library,
    // waiting for the rest of the work rather than starting the same loop over.
    static readonly ConcurrentDictionary<string, AudioClip> prepared = new(StringComparer.Ordinal);

    static SoundLibrary() => Reset();

    /// <summary>Names of the sound-effect recipes.</summary>
    public static IReadOnlyCollection<string> SoundNames => sounds.Keys;

    /// <summary>Names of the music recipes.</summary>
    public static IReadOnlyCollection<string> MusicNames => music.Keys;

    /// <summary>True when a sound or music recipe has that name.</summary>
    public static bool Contains(string name) => sounds.ContainsKey(name) || music.ContainsKey(name);

    /// <summary>A copy of the sound recipe of that name; throws naming the known sounds when there is none.</summary>
    public static SoundRecipe Sound(string name)
        => sounds.TryGetValue(name, out var r) ? r.Clone() : throw new KeyNotFoundException($"no sound named '{name}' (known: {string.Join(", ", sounds.Keys)})");

    /// <summary>A copy of the music recipe of that name; throws naming the known pieces when there is none.</summary>
    public static MusicRecipe Music(string name)
        => music.TryGetValue(name, out var r) ? r.Clone() : throw new KeyNotFoundException($"no music named '{name}' (known: {string.Join(", ", music.Keys)})");

    /// <summary>The clip of a sound or music recipe, synthesised on first use and shared afterwards.</summary>
    public static AudioClip Clip(string name)
        => TryGetClip(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound or music named '{name}' (sounds: {string.Join(", ", sounds.Keys)}; music: {string.Join(", ", music.Keys)})");

    /// <summary>Like <see cref="Clip"/>, but returns false for an unknown name (invalid recipes still throw).</summary>
    public static bool TryGetClip(string name, out AudioClip clip)
    {
        if (clips.TryGetValue(name, out clip!)) return true;
        if (prepared.TryRemove(name, out var pending))
        {
            // A scene names it: make it before the loops no scene has asked for yet.
            if (pending.Making is { } job) BackgroundWork.RunNext(job);
            clip = pending;
            clips[name] = clip;
            return true;
        }
        if (sounds.TryGetValue(name, out var s)) clip = AudioClip.Synthesize(s);
        else if (music.TryGetValue(name, out var m)) clip = AudioClip.Synthesize(m);
        else return false;
        clips[name] = clip;
        return true;
    }

    /// <summary>Like <see cref="TryGetClip"/>, but a sound effect not yet made is synthesised on a worker thread and
    /// finished when first played (content loads name many sounds; a load need not wait for them).</summary>
    public static bool TryGetClipAhead(string name, out AudioClip clip)
    {
        if (clips.TryGetValue(name, out clip!)) return true;
        if (!sounds.TryGetValue(name, out var s)) return TryGetClip(name, out clip);
        clip = AudioClip.SynthesizeAhead(s);
        clips[name] = clip;
        return true;
    }

    /// <summary>Synthesises the music loops (the slowest clips) in the background, one job each, so no scene load
    /// waits for one; a loop played before it is made starts once it is (<see cref="AudioClip.startsWhenMade"/>).</summary>
    public static void PrepareMusicInBackground()
    {
        foreach (var m in music.Values)
        {
            if (clips.ContainsKey(m.name) || prepared.ContainsKey(m.name)) continue;
            prepared[m.name] = AudioClip.SynthesizeAhead(m);
        }
    }

    /// <summary>Makes a music loop being prepared in the background the next one made (the first scene needs it soon).</summary>
    public static void PrepareNext(string name)
    {
        if ((prepared.TryGetValue(name, out var clip) || clips.TryGetValue(name, out clip)) && clip.Making is { } job) BackgroundWork.RunNext(job);
    }

    /// <summary>Adds or replaces a sound recipe (validated now, so bad content fails at load).</summary>
    public static void Add(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        recipe.Validate();
        if (music.ContainsKey(recipe.name)) throw new ArgumentException($"sound '{recipe.name}' has the name of a music recipe");
        sounds[recipe.name] = recipe.Clone();
        clips.Remove(recipe.name);
        prepared.TryRemove(recipe.name, out _);
    }

    /// <summary>Adds or replaces a music recipe (validated now, so bad content fails at load).</summary>
    public static void Add(MusicRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        recipe.Validate();
        if (sounds.ContainsKey(recipe.name)) throw new ArgumentException($"music '{recipe.name}' has the name of a sound recipe");
        music[recipe.name] = recipe.Clone();
        clips.Remove(recipe.name);
        prepared.TryRemove(recipe.name, out _);
    }

    /// <summary>Back to only the built-in recipes, dropping every synthesised clip.</summary>
    public static void Reset()
    {
        sounds.Clear();
        music.Clear();
        clips.Clear();
        prepared.Clear();
        foreach (var r in DefaultSounds.All()) sounds[r.name] = r;
        foreach (var r in DefaultMusic.All()) music[r.name] = r;
    }
}
