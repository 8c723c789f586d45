using System.Collections;

namespace Titans.Engine;

/// <summary>Keeps the running routines and resumes them at their phases of the frame.</summary>
/// <remarks>Each component also lists its own routines, so stopping a component's or an object's routines costs
/// what it owns, not what is running.</remarks>
internal sealed class RoutineScheduler
{
    readonly List<Routine> running = new(256);
    readonly GameRuntime runtime;
    bool anyDone;

    public RoutineScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (body is null) throw new ArgumentNullException(nameof(body));
        if (owner.destroyed || owner.Owner is null || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"routine not started: '{owner.name}' ({owner.GetType().Name}) is inactive");
            return null;
        }
        var r = new Routine(owner, body);
        running.Add(r);
        r.nextOfOwner = owner.firstRoutine;
        if (owner.firstRoutine is not null) owner.firstRoutine.prevOfOwner = r;
        owner.firstRoutine = r;
        r.listed = true;
        Resume(r);
        return r;
    }

    public Routine? StartByName(Component owner, string methodName)
    {
        var m = owner.TypeInfo.Method(methodName);
        if (m is null || !m.returnsRoutine)
        {
            Log.Error($"{owner.GetType().Name} on '{owner.name}' has no routine method '{methodName}'");
            return null;
        }
        return Start(owner, (IEnumerator)m.Invoke(owner, null)!);
    }

    public void StopAll(Component owner)
    {
        for (var r = owner.firstRoutine; r is not null; r = r.nextOfOwner)
            if (!r.IsDone) { r.Stop(); anyDone = true; }
    }

    public void StopAllOn(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].firstRoutine is not null) StopAll(comps[i]);
    }

    /// <summary>Resumes routines whose waits are over (the frame's routine phase).</summary>
    public void RunUpdatePhase() => Run(Routine.Wait.NextFrame);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => Run(Routine.Wait.EndOfFrame);

    /// <summary>Resumes routines waiting for a physics step.</summary>
    public void RunFixedStep() => Run(Routine.Wait.FixedStep);

    void Run(Routine.Wait phase)
    {
        int n = running.Count; // routines started during this pass wait for the next one
        int frame = Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone) { anyDone = true; continue; }
            bool ready = phase switch
            {
                Routine.Wait.EndOfFrame => r.wait == Routine.Wait.EndOfFrame,
                Routine.Wait.FixedStep => r.wait == Routine.Wait.FixedStep,
                _ => r.resumedFrame != frame && r.ReadyInUpdate(),
            };
            if (!ready) continue;
            Resume(r);
        }
        if (anyDone) Compact();
    }

    void Resume(Routine r)
    {
        try { r.Advance(); }
        catch (Exception e)
        {
            r.Stop();
            runtime.Report(e, r.owner, "routine");
        }
        if (r.IsDone) anyDone = true;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) { Forget(r); continue; }
            running[w++] = r;
        }
        running.RemoveRange(w, running.Count - w);
        anyDone = false;
    }

    // Takes a finished routine out of its owner's list.
    static void Forget(Routine r)
    {
        if (!r.listed) return;
        r.listed = false;
        if (r.prevOfOwner is not null) r.prevOfOwner.nextOfOwner = r.nextOfOwner;
        else r.owner.firstRoutine = r.nextOfOwner;
        if (r.nextOfOwner is not null) r.nextOfOwner.prevOfOwner = r.prevOfOwner;
        r.prevOfOwner = r.nextOfOwner = null;
    }

    public void Clear()
    {
        foreach (var r in running)
        {
            r.Stop();
            Forget(r);
        }
        running.Clear();
    }
}
