/*
 * Tests loading of scenes that are registered as builder functions. The constructor registers two,
 * whose builders create Marker objects, and Marker notes in a static list what it could find when
 * it woke. The tests then load in three ways: LoadNow at once, LoadScene at the end of the frame,
 * and LoadSceneAsync over several frames with progress to read.
 */
using Titans.Engine;

namespace Titans.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    public void Dispose() => rt.Dispose();

    sealed class Marker : Component
    {
        public static readonly List<string> seen = new();
        /// <summary>
        /// "Other" is built after "Menu", so "Menu" can see it only if Awake waits until the whole
        /// builder has run.
        /// </summary>
        protected override void Awake() => seen.Add("Awake " + name + " sees " + (GameObject.Find("Other") is null ? "nothing" : "Other"));
        protected override void Start() => seen.Add("Start " + name);
    }

    public SceneTests()
    {
        Marker.seen.Clear();
        // The order of registration gives the build index, so "Init" is 0 and "Title" is 1; the
        // tests use names and indices alike.
        rt.Registry.Add("Init", s => new GameObject("Keeper").AddComponent<Marker>());
        rt.Registry.Add("Title", s =>
        {
            new GameObject("Menu").AddComponent<Marker>();
            new GameObject("Other").AddComponent<Marker>();
        });
    }

    [Fact]
    public void Scene_objects_are_all_created_before_any_first_frame()
    {
        rt.LoadNow("Title");
        rt.Frame(0f);
        Assert.Equal(new[] { "Awake Menu sees Other", "Awake Other sees Other", "Start Menu", "Start Other" }, Marker.seen);
    }

    [Fact]
    public void LoadScene_replaces_the_scene_at_the_end_of_the_frame_and_survivors_stay()
    {
        rt.LoadNow(0);
        var keeper = GameObject.Find("Keeper")!;
        EngineObject.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        SceneManager.sceneLoaded += s => loaded.Add(s.name + "#" + s.buildIndex);

        SceneManager.LoadScene("Title");
        // LoadScene only schedules the change, so the old scene stays active until the frame has
        // run.
        Assert.Equal("Init", SceneManager.GetActiveScene().name);
        rt.Frame(0f);
        Assert.Equal("Title", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "Title#1" }, loaded);
        Assert.True(keeper);
        Assert.NotNull(GameObject.Find("Menu"));
    }

    [Fact]
    public void Async_load_reports_progress_and_completes_on_a_later_frame()
    {
        rt.LoadNow(0);
        var op = SceneManager.LoadSceneAsync(1);
        var progress = new List<float>();
        // The limit of ten frames makes a load that never finishes fail the test instead of
        // hanging it.
        for (int i = 0; i < 10 && !op.isDone; i++)
        {
            rt.Frame(0.016f);
            progress.Add(op.progress);
        }
        Assert.True(op.isDone);
        Assert.True(progress.Count > 1);
        // Comparing the list with its sorted self shows that progress never falls; equal
        // neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal("Title", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("Keeper"));
    }

    [Fact]
    public void Async_load_waits_while_activation_is_held_back()
    {
        rt.LoadNow(0);
        var op = SceneManager.LoadSceneAsync("Title");
        op.allowSceneActivation = false;
        for (int i = 0; i < 10; i++) rt.Frame(0.016f);
        Assert.False(op.isDone);
        // With activation held back, progress stops at 0.9 however many frames pass; once
        // released, a single frame completes the load.
        Assert.Equal(0.9f, op.progress);
        op.allowSceneActivation = true;
        rt.Frame(0.016f);
        Assert.True(op.isDone);
    }

    [Fact]
    public void Unknown_scene_names_and_indices_are_errors()
    {
        // Both errors are thrown by the call itself, not later at the end of the frame. Index 7
        // lies beyond the two registered scenes.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
    }
}
