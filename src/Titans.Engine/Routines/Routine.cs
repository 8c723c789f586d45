using System.Collections;

namespace Titans.Engine;

/// <summary>A running routine: an iterator resumed by the engine across frames, owned by a component.</summary>
/// <remarks>Yield null (next frame), a wait object, another iterator (runs nested), a <see cref="Routine"/> or an
/// <see cref="AsyncOperation"/> (waits for it to finish).</remarks>
public sealed class Routine
{
    internal enum Wait { NextFrame, Seconds, RealSeconds, EndOfFrame, FixedStep, Until, While, Routine, Operation }

    internal readonly Component owner;
    readonly Stack<IEnumerator> stack = new(2);
    internal Wait wait;
    internal double wakeAt;
    internal Func<bool>? condition;
    internal Routine? waitingFor;
    internal AsyncOperation? operation;
    internal int resumedFrame = -1;
    internal Routine? prevOfOwner, nextOfOwner; // the owner's routines, linked
    internal bool listed;

    /// <summary>True once the routine has ended or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        condition = null;
        waitingFor = null;
        operation = null;
    }

    /// <summary>Runs the routine until its next yield and records what it waits for.</summary>
    internal void Advance()
    {
        resumedFrame = Time.frameCount;
        while (!IsDone)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            if (IsDone) return; // stopped from inside its own body
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { Stop(); return; }
                continue; // the parent resumes in the same frame, as a nested call would
            }
            if (SetWait(top.Current)) return;
        }
    }

    // Returns false when the yielded value is a nested iterator that was pushed and must run now.
    bool SetWait(object? y)
    {
        condition = null;
        waitingFor = null;
        operation = null;
        switch (y)
        {
            case null: wait = Wait.NextFrame; return true;
            case WaitForSeconds s: wait = Wait.Seconds; wakeAt = Time.timeD + s.seconds; return true;
            case WaitForSecondsRealtime r: wait = Wait.RealSeconds; wakeAt = Time.unscaledTimeD + r.seconds; return true;
            case WaitForEndOfFrame: wait = Wait.EndOfFrame; return true;
            case WaitForFixedUpdate: wait = Wait.FixedStep; return true;
            case WaitUntil u: wait = Wait.Until; condition = u.condition; return true;
            case WaitWhile w: wait = Wait.While; condition = w.condition; return true;
            case Routine r: wait = Wait.Routine; waitingFor = r; return true;
            case AsyncOperation op: wait = Wait.Operation; operation = op; return true;
            case IEnumerator nested: stack.Push(nested); return false;
            default: wait = Wait.NextFrame; return true;
        }
    }

    /// <summary>True when the routine's wait is over for the update phase.</summary>
    internal bool ReadyInUpdate()
    {
        switch (wait)
        {
            case Wait.NextFrame: return true;
            case Wait.Seconds: return Time.timeD >= wakeAt;
            case Wait.RealSeconds: return Time.unscaledTimeD >= wakeAt;
            case Wait.Until: return condition!();
            case Wait.While: return !condition!();
            case Wait.Routine: return waitingFor!.IsDone;
            case Wait.Operation: return operation!.isDone;
            default: return false;
        }
    }
}
