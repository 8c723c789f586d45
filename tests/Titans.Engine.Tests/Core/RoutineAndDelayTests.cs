/*
 * Tests the two ways a component can put work off: routines, which are enumerators resumed by the
 * runtime, and Invoke, which calls a method by name after a delay. Host supplies routines and
 * methods that write to its own log; each test starts some, advances time with Run in frames of Dt
 * and reads the log. Time exists only as the lengths passed to Frame, so the results do not depend
 * on how fast the test runs. The two differ in lifetime: deactivating the object ends its routines
 * but leaves pending Invoke calls alive.
 */
using System.Collections;
using Titans.Engine;

namespace Titans.Engine.Tests.Core;

public class RoutineAndDelayTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Waits such as 0.25 s fall between two frame ends, 0.2 s and 0.3 s, so float rounding cannot
    /// move them to another frame.
    /// </summary>
    const float Dt = 0.1f;

    sealed class Host : Component
    {
        public readonly List<string> log = new();
        public IEnumerator WaitSeconds(float s) { log.Add("begin"); yield return new WaitForSeconds(s); log.Add("end"); }
        public IEnumerator WaitRealtime(float s) { yield return new WaitForSecondsRealtime(s); log.Add("real"); }
        /// <summary>
        /// Has no end of its own; it runs until it is stopped or its object is deactivated.
        /// </summary>
        public IEnumerator EveryFrame() { while (true) { log.Add("f" + Time.frameCount); yield return null; } }
        /// <summary>
        /// Yields the inner enumerator directly, without StartRoutine, and the runtime must run it
        /// to its end before "after" is logged.
        /// </summary>
        public IEnumerator Nested() { log.Add("outer"); yield return WaitSeconds(0.15f); log.Add("after"); }
        public IEnumerator UntilFlag() { yield return new WaitUntil(() => flag); log.Add("flag"); }
        public IEnumerator EndOfFrame() { yield return WaitForEndOfFrame.Instance; log.Add("eof"); }
        public IEnumerator FixedStep() { yield return WaitForFixedUpdate.Instance; log.Add("fixed"); }
        public bool flag;
        public void Ping() => log.Add("ping");
        public void Other() => log.Add("other");
    }

    Host MakeHost() => new GameObject("host").AddComponent<Host>();

    void Run(int frames) { for (int i = 0; i < frames; i++) rt.Frame(Dt); }

    [Theory]
    [InlineData(1f, 3, true)]   // 0.25 s passes within three 0.1 s frames
    [InlineData(0f, 10, false)] // time scale 0: scaled time stands still
    public void WaitForSeconds_follows_the_time_scale(float scale, int frames, bool ended)
    {
        var h = MakeHost();
        Time.timeScale = scale;
        h.StartRoutine(h.WaitSeconds(0.25f));
        Assert.Equal(new[] { "begin" }, h.log); // runs to its first yield at once
        Run(frames);
        Assert.Equal(ended, h.log.Contains("end"));
    }

    [Fact]
    public void Realtime_waits_and_next_frame_routines_run_at_time_scale_0()
    {
        var h = MakeHost();
        Time.timeScale = 0f;
        h.StartRoutine(h.WaitRealtime(0.25f));
        h.StartRoutine(h.EveryFrame());
        // Three frames make 0.3 s of unscaled time, enough for the 0.25 s wait although scaled
        // time has not moved.
        Run(3);
        Assert.Contains("real", h.log);
        Assert.Equal(4, h.log.Count(l => l.StartsWith('f'))); // at start, then once each frame
    }

    [Fact]
    public void Nested_routine_runs_inline_and_the_parent_resumes_after_it()
    {
        var h = MakeHost();
        h.StartRoutine(h.Nested());
        // After one frame 0.1 s of the inner 0.15 s wait has passed, so only the two opening
        // entries exist; the next two frames take time to 0.3 s.
        Run(1);
        Assert.Equal(new[] { "outer", "begin" }, h.log);
        Run(2);
        Assert.Equal(new[] { "outer", "begin", "end", "after" }, h.log);
    }

    [Fact]
    public void Until_end_of_frame_and_fixed_step_waits()
    {
        var h = MakeHost();
        h.StartRoutine(h.UntilFlag());
        h.StartRoutine(h.EndOfFrame());
        h.StartRoutine(h.FixedStep());
        // A 0.1 s frame contains physics steps, so the fixed-step wait ends first and the
        // end-of-frame wait closes the same frame. UntilFlag stays parked because its flag is
        // still false.
        Run(1);
        Assert.Equal(new[] { "fixed", "eof" }, h.log);
        h.flag = true;
        Run(1);
        Assert.Contains("flag", h.log);
    }

    [Fact]
    public void Stop_one_stop_all_and_deactivation_end_routines_but_disabling_does_not()
    {
        var h = MakeHost();
        var r = h.StartRoutine(h.EveryFrame());
        h.StopRoutine(r);
        // The handle reports done straight after StopRoutine, with no frame in between.
        Assert.True(r!.IsDone);

        h.StartRoutine(h.EveryFrame());
        h.enabled = false;
        h.log.Clear();
        Run(1);
        // The entry from the routine's immediate start was cleared above, so this single one comes
        // from the frame run while disabled.
        Assert.Single(h.log); // still running while disabled

        h.gameObject.SetActive(false);
        h.log.Clear();
        Run(2);
        Assert.Empty(h.log);
        // Deactivation drops the routine from the runtime altogether; a merely paused one would
        // still be counted.
        Assert.Equal(0, rt.RoutineCount);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_does_nothing()
    {
        var h = MakeHost();
        h.gameObject.SetActive(false);
        var lines = new List<string>();
        Log.SetSinks((_, m) => lines.Add(m));
        // A refused start returns null, never enters the body, not even up to its first yield, and
        // logs one line. The sinks are global, so they are restored whatever happens.
        try { Assert.Null(h.StartRoutine(h.EveryFrame())); }
        finally { Log.SetSinks(Log.ConsoleSink); }
        Assert.Empty(h.log);
        Assert.Single(lines);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Invoke_runs_on_scaled_time(float scale, bool ran)
    {
        var h = MakeHost();
        Time.timeScale = scale;
        h.Invoke("Ping", 0.25f);
        Run(3);
        Assert.Equal(ran, h.log.Contains("ping"));
        // A call counts as pending until it has run: at scale 1 it fires within 0.3 s, at scale 0
        // it never falls due and stays pending.
        Assert.Equal(!ran, h.IsInvoking("Ping"));
    }

    [Fact]
    public void Invoke_survives_disabling_and_deactivation_and_dies_with_the_component()
    {
        var h = MakeHost();
        h.Invoke("Ping", 0.05f);
        h.gameObject.SetActive(false);
        Run(1);
        Assert.Equal(new[] { "ping" }, h.log);

        h.gameObject.SetActive(true);
        h.Invoke("Ping", 0.15f); // due after the end of this frame, when the component is gone
        EngineObject.Destroy(h);
        Run(2);
        // The one entry is the ping from the first half; a second would mean that the call had
        // outlived its component.
        Assert.Single(h.log);
    }

    [Fact]
    public void CancelInvoke_by_name_cancels_every_pending_call_of_that_name_only()
    {
        var h = MakeHost();
        h.Invoke("Ping", 0.1f);
        h.Invoke("Ping", 0.2f);
        h.Invoke("Other", 0.1f);
        h.CancelInvoke("Ping");
        Assert.False(h.IsInvoking("Ping"));
        Assert.True(h.IsInvoking("Other"));
        // Four frames cover 0.4 s, past both cancelled pings at 0.1 s and 0.2 s.
        Run(4);
        Assert.Equal(new[] { "other" }, h.log);
    }

    [Fact]
    public void InvokeRepeating_repeats_until_cancelled()
    {
        var h = MakeHost();
        h.InvokeRepeating("Ping", 0.1f, 0.2f);
        Run(6); // due at 0.1, 0.3, 0.5
        Assert.Equal(3, h.log.Count);
        h.CancelInvoke();
        // Five more frames go from 0.6 s to 1.1 s, past the calls that would have been due at 0.7
        // s and 0.9 s.
        Run(5);
        Assert.Equal(3, h.log.Count);
    }

    [Fact]
    public void Invoke_of_a_missing_method_is_logged_not_silent()
    {
        var h = MakeHost();
        var lines = new List<string>();
        Log.SetSinks((_, m) => lines.Add(m));
        // The log line has to come from Invoke itself, since no frame runs before the sinks are
        // put back.
        try { h.Invoke("Pnig", 0f); }
        finally { Log.SetSinks(Log.ConsoleSink); }
        Assert.Contains(lines, l => l.Contains("Pnig") && l.Contains("Host"));
    }
}
