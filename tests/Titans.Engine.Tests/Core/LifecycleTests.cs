/*
 * Pins the order and timing of component callbacks by stepping a GameRuntime by hand and reading
 * what Recorder components wrote to their shared journal. Most tests build objects, clear the
 * journal once the creation entries are out of the way, call Frame with a chosen length and
 * compare the entries. Frame(0f) ticks without a physics step, while 0.02 s gives exactly one. The
 * small components at the end cause events in the middle of a tick: adding a component, destroying
 * one, or throwing.
 */
using Titans.Engine;

namespace Titans.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance of this class
    /// for each one, so clearing here gives every test an empty start.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => rt.Dispose();

    static List<string> J => Recorder.Journal;

    [Fact]
    public void Awake_and_OnEnable_run_at_once_Start_before_first_Update()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, J);
        J.Clear();
        // A frame of 0.02 s holds one whole physics step, which is why FixedUpdate shows up
        // between Start and Update.
        rt.Frame(0.02f);
        Assert.Equal(new[] { "R.Start", "R.FixedUpdate", "R.Update", "R.LateUpdate" }, J);
    }

    [Fact]
    public void FixedUpdate_runs_only_on_physics_steps()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        rt.Frame(0.01f); // first frame: no whole step yet
        rt.Frame(0.01f); // the accumulated 0.02 s makes one step
        rt.Frame(0.05f); // two more steps, the remainder carries
        // Steps add up as 0 + 1 + 2 = 3, with 0.01 s left over. Update also reaches 3, but for
        // another reason: it runs once a frame.
        Assert.Equal(3, J.Count(e => e == "R.FixedUpdate"));
        Assert.Equal(3, J.Count(e => e == "R.Update"));
    }

    [Fact]
    public void Late_tick_follows_every_tick_of_every_component()
    {
        // The label is set after Awake and OnEnable have already been journaled under "R", so the
        // journal is cleared before the frame.
        var a = new GameObject("a").AddComponent<Recorder>(); a.label = "A";
        var b = new GameObject("b").AddComponent<Recorder>(); b.label = "B";
        J.Clear();
        rt.Frame(0f);
        // "LateUpdate" also ends with "Update", so this filter keeps both tick kinds and only has
        // to drop FixedUpdate.
        var updates = J.Where(e => e.EndsWith("Update") && !e.Contains("Fixed")).ToList();
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, updates);
    }

    [Fact]
    public void Inactive_object_creates_components_on_first_activation_only()
    {
        var go = new GameObject("a");
        // Deactivating before AddComponent is what holds Awake back; on an active object it would
        // run inside AddComponent.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        Assert.Empty(J);
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable", "R.OnEnable" }, J);
    }

    [Fact]
    public void Disabled_component_is_created_but_not_ticked_or_started()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        // Disabling holds back OnEnable, Start and the ticks, but not Awake, which depends only on
        // the object becoming active.
        r.enabled = false;
        go.SetActive(true);
        rt.Frame(0.02f);
        Assert.Equal(new[] { "R.Awake" }, J);
        r.enabled = true;
        rt.Frame(0.02f);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.FixedUpdate", "R.Update", "R.LateUpdate" }, J);
    }

    [Fact]
    public void Component_added_during_a_tick_starts_next_frame()
    {
        var go = new GameObject("a");
        var adder = go.AddComponent<AddsRecorderOnUpdate>();
        rt.Frame(0f);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, J);
        J.Clear();
        rt.Frame(0f);
        Assert.Equal(new[] { "R.Start", "R.Update", "R.LateUpdate" }, J);
    }

    [Fact]
    public void Component_removed_during_a_callback_stops_after_the_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        var killer = go.AddComponent<DestroysOnUpdate>();
        killer.victim = r;
        // The victim is destroyed from inside the Update pass, yet its OnDestroy is journaled
        // before Frame returns.
        rt.Frame(0f);
        Assert.Contains("R.OnDestroy", J);
        Assert.Null(go.GetComponent<Recorder>());
        J.Clear();
        rt.Frame(0f);
        Assert.Empty(J);
    }

    [Fact]
    public void Destroy_is_deferred_and_runs_OnDisable_then_OnDestroy_children_first()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>().label = "P";
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().label = "C";
        rt.Frame(0f);
        J.Clear();
        EngineObject.Destroy(parent);
        Assert.Empty(J); // nothing yet: destruction waits for the end of the frame
        // The object converts to bool: true while it lives, false once destroyed, even though the
        // C# reference itself is not null.
        Assert.True(parent);
        rt.Frame(0f);
        // Both objects still tick in the frame that destroys them, so those entries are skipped.
        // OnDisable then goes from parent to child, OnDestroy from child to parent.
        var destroyPart = J.SkipWhile(e => !e.EndsWith("OnDisable")).ToList();
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "C.OnDestroy", "P.OnDestroy" }, destroyPart);
        Assert.False(parent);
        Assert.False(child);
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void Template_copy_is_created_at_once_and_a_template_gets_no_callbacks()
    {
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<Recorder>();
        rt.Frame(0f);
        Assert.Empty(J);
        var copy = EngineObject.Instantiate(template);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, J);
        Assert.True(copy.activeInHierarchy);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Exception_in_a_callback_is_reported_with_its_place()
    {
        // With this off, the runtime logs and counts the exception and carries on with the next
        // component instead of letting it out of Frame.
        rt.ThrowExceptions = false;
        var lines = new List<string>();
        Log.SetSinks((_, m) => lines.Add(m));
        try
        {
            new GameObject("boom").AddComponent<ThrowsOnUpdate>();
            new GameObject("ok").AddComponent<Recorder>();
            rt.Frame(0f);
            Assert.Contains("R.Update", J); // the next component still ticks
            Assert.Contains(lines, l => l.Contains("Update of ThrowsOnUpdate on 'boom'"));
            Assert.Equal(1, rt.ExceptionCount);
        }
        finally { Log.SetSinks(Log.ConsoleSink); }
    }

    sealed class AddsRecorderOnUpdate : Component
    {
        /// <summary>
        /// Without this flag the second frame would add another Recorder, and its Awake and
        /// OnEnable would spoil the expected list.
        /// </summary>
        bool done;
        protected override void Update()
        {
            if (done) return;
            done = true;
            gameObject.AddComponent<Recorder>();
        }
    }

    sealed class DestroysOnUpdate : Component
    {
        public Recorder? victim;
        /// <summary>
        /// The test on victim is false for null and for a destroyed component, so later frames do
        /// not destroy it again.
        /// </summary>
        protected override void Update() { if (victim) Destroy(victim); }
    }

    sealed class ThrowsOnUpdate : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
