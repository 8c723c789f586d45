using Titans.Engine;
using Titans.Engine.Content;

namespace Titans.Game.Framework;

/// <summary>Starts the game from its content folder: a fresh runtime, the assets, the build's scenes, then the
/// first scene (or the one asked for). Every platform head boots the same way.</summary>
public static class GameBoot
{
    /// <summary>The loader of the running game's content (templates are looked up through it).</summary>
    public static ContentLoader? Content { get; private set; }

    /// <summary>How long building the first scene took, in milliseconds (the bench prints it).</summary>
    public static double FirstSceneLoadMs { get; private set; }

    /// <summary>Boots the game; throws a <see cref="ContentException"/> listing every content problem.</summary>
    public static GameRuntime Start(string contentRoot, string? startScene, bool throwExceptions = false)
        => LoadFirstScene(Prepare(contentRoot, startScene, throwExceptions));

    /// <summary>A booted game whose first scene is not built yet.</summary>
    public sealed record Prepared(GameRuntime Runtime, string FirstScene);

    /// <summary>Everything of a boot before the first scene is built: the runtime, the assets, the build's scenes, and
    /// the first scene's file and the templates it names parsed. It needs no window or font, so a head may run it on a
    /// worker while its window opens; <see cref="LoadFirstScene"/> then builds the scene on the game thread.</summary>
    public static Prepared Prepare(string contentRoot, string? startScene, bool throwExceptions = false)
    {
        var runtime = new GameRuntime { ThrowExceptions = throwExceptions };
        Input.Reset();
        Menus.SoundSettings.ApplyStored();
        ControlBindings.Apply();
        RegisterGeneratedAssets();
        // Queued after the menus' pictures: the music, then the code warming no frame waits for.
        CodeWarmer.Begin();
        LoadLayerTable(contentRoot);
        var loader = new ContentLoader(contentRoot);
        Content = loader;
        SceneLoadTimer.Attach(loader);
        var scenes = loader.LoadBuild();
        if (scenes.Count == 0)
            throw new ContentException(new[] { new ContentError("build.json", 0, null, null, "scenes", "the build has no scenes") });
        string first = startScene ?? scenes[0];
        if (runtime.Registry.IndexOf(first) < 0)
            throw new UnknownSceneException(first, scenes);
        MakeAhead(loader.ParseAhead(first));
        return new Prepared(runtime, first);
    }

    // The first scene's music loops are made next in the background, and its pictures are painted now, so building
    // the scene waits for neither.
    static void MakeAhead(IReadOnlyList<(Type type, string name)> assets)
    {
        foreach (var (type, name) in assets)
            if (type == typeof(AudioClip)) SoundLibrary.PrepareNext(name);
        foreach (var (type, name) in assets)
            if (type == typeof(Sprite)) AssetRegistry.TryGet(type, name, out _);
    }

    /// <summary>Builds and starts the first scene of a prepared boot (on the thread that runs the game's frames).</summary>
    public static GameRuntime LoadFirstScene(Prepared game)
    {
        long loadStart = System.Diagnostics.Stopwatch.GetTimestamp();
        game.Runtime.LoadNow(game.FirstScene);
        FirstSceneLoadMs = System.Diagnostics.Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        return game.Runtime;
    }

    /// <summary>Reads the layer names and which layers collide from physics.json (the built-in table serves without it).</summary>
    static void LoadLayerTable(string contentRoot)
    {
        LayerMask.ResetNames();
        Physics2D.ResetSettings();
        var path = Path.Combine(contentRoot, "physics.json");
        if (File.Exists(path)) Physics2D.LoadLayerMatrix(ContentText.Read(path, "physics.json"), "physics.json");
    }

    /// <summary>Makes the game's component and asset types known to the content loader (the engine's are already).</summary>
    public static void RegisterContentTypes() => ContentTypes.Register(typeof(GameBoot).Assembly);

    /// <summary>Registers the assets the game makes at start-up rather than reads from files (content names them),
    /// and the game's types, which the same content names.</summary>
    public static void RegisterGeneratedAssets()
    {
        Menus.MenuSounds.Register();
        RegisterContentTypes();
        AssetRegistry.Register<AudioClip>(name => SoundLibrary.TryGetClipAhead(name, out var clip) ? clip : null);
        AssetRegistry.Register<Sprite>(BuiltinSprite);
        AssetRegistry.Register<Sprite>(Titan.GunIcons.Find);
        AssetRegistry.Register<Sprite>(LoadingScreenArt.Find);
        LoadingScreenArt.BeginPainting();
    }

    /// <summary>The built-in sprites by the names content uses: "White", "Circle", "Glow".</summary>
    static Sprite? BuiltinSprite(string name) => name switch
    {
        "White" => BuiltinSprites.White,
        "Circle" => BuiltinSprites.Circle,
        "Glow" => BuiltinSprites.Glow,
        _ => null,
    };
}
