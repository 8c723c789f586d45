using System.Diagnostics;
using Titans.Engine;
using Titans.Engine.Content;

namespace Titans.Game.Framework;

/// <summary>Measures every scene load, from the start of its build to its objects' creation and activation, and
/// writes "Scene load: NAME 12.3 ms" to the log. The last figures are kept for the bench.</summary>
public static class SceneLoadTimer
{
    static long startedAt;
    static string building = "";

    /// <summary>The scene most recently loaded and how long its load took, in milliseconds.</summary>
    public static string LastScene { get; private set; } = "";
    public static double LastMilliseconds { get; private set; }
    /// <summary>The longest load so far and its scene.</summary>
    public static string SlowestScene { get; private set; } = "";
    public static double SlowestMilliseconds { get; private set; }

    /// <summary>Starts timing the loads of a freshly booted game.</summary>
    public static void Attach(ContentLoader loader)
    {
        LastScene = SlowestScene = "";
        LastMilliseconds = SlowestMilliseconds = 0;
        loader.SceneBuilding += name =>
        {
            building = name;
            startedAt = Stopwatch.GetTimestamp();
        };
        SceneManager.sceneLoaded += Loaded;
    }

    static void Loaded(Scene scene)
    {
        if (scene.name != building) return;
        double ms = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        LastScene = scene.name;
        LastMilliseconds = ms;
        if (ms > SlowestMilliseconds) { SlowestMilliseconds = ms; SlowestScene = scene.name; }
        Log.Info($"Scene load: {scene.name} {ms:F1} ms");
    }
}
