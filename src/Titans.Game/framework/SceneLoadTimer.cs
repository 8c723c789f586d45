using System.Diagnostics;
using Titans.Engine;
using Titans.Engine.Content;

namespace Titans.Game.Framework;

/// <summary>Measures every scene load, from the start of its build to its objects' creation and activation, and
/// writes "Scene load: NAME 12.3 ms" to the debug log. Every figure of the run is kept for the bench's report.</summary>
public static class SceneLoadTimer
{
    static long startedAt;
    static string building = "";
    static readonly List<(string scene, double ms)> loads = new();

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
        loads.Clear();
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
        loads.Add((scene.name, ms));
        Log.Debug($"Scene load: {scene.name} {ms:F1} ms");
    }

    /// <summary>One "scene load NAME: 12.3 ms" line per load of the run, in order, for the bench's report.</summary>
    public static IEnumerable<string> BenchLines()
    {
        foreach (var (scene, ms) in loads)
            yield return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"scene load {scene}: {ms:F1} ms");
    }
}
