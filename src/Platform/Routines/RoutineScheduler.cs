/*
 * Runs enumerator-based routines by stepping each one until it yields something to wait for, then
 * resuming it in the update, fixed or end-of-frame pass whose test matches that wait. Start steps
 * a routine at once; later steps go from Run through Step to SetWait, which turns the yielded
 * object into the wait fields the next pass reads. Stopping or finishing only marks a routine done
 * and counts it in _stoppedCount, so routines can end while the list is being walked; Compact
 * removes the marked entries later.
 */
using System.Collections;

namespace Rollbound.Platform;

/// <summary>Advances routines at the three points of the frame that resume them.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Routines marked done but still in the list; each must be counted once only, or Count drifts
    /// from the number still running.
    /// </summary>
    private int _stoppedCount;

    public int Count => _routines.Count - _stoppedCount;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _routines.Add(r);
        // Runs at once up to its first yield, as callers expect.
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.isDone) return;
        r.isDone = true;
        _stoppedCount++;
    }

    public void StopAllOwnedBy(Component owner)
    {
        foreach (var r in _routines)
            if (!r.isDone && r.owner == owner) Stop(r);
    }

    public void StopAllOwnedBy(SceneObject obj)
    {
        foreach (var r in _routines)
            if (!r.isDone && r.owner != null && r.owner.sceneObject == obj) Stop(r);
    }

    public void StopAll()
    {
        foreach (var r in _routines) Stop(r);
        Compact();
    }

    /// <summary>Frame stage after Update: next-frame, seconds and condition waits.</summary>
    public void RunUpdateStage() => Run(static (r, e) => r.waitKind switch
    {
        WaitKind.NextFrame => e.frameCount > r.waitFrame,
        WaitKind.ScaledSeconds => e.time >= r.waitUntilTime,
        WaitKind.RealSeconds => e.realtimeSinceStartup >= r.waitUntilTime,
        WaitKind.Custom => !((CustomYieldInstruction)r.waitObject!).keepWaiting,
        WaitKind.OtherRoutine => ((Routine)r.waitObject!).isDone,
        _ => false,
    });

    public void RunFixedStage() => Run(static (r, _) => r.waitKind == WaitKind.FixedUpdate);
    public void RunEndOfFrameStage() => Run(static (r, _) => r.waitKind == WaitKind.EndOfFrame);

    private void Run(Func<Routine, EngineTime, bool> ready)
    {
        // Routines started during this pass already ran to their first yield: leave them for later passes.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.isDone && ready(r, engine.TimeState)) Step(r);
        }
        // Compaction waits until the walk has ended, because removing entries shifts the indexes
        // after them. With 10 routines listed, the sixth stopped one triggers it (6 > 5); above 64
        // stopped, the list's length no longer matters.
        if (_stoppedCount > 64 || _stoppedCount > _routines.Count / 2) Compact();
    }

    private void Compact()
    {
        _routines.RemoveAll(static r => r.isDone);
        _stoppedCount = 0;
    }

    private void Step(Routine r)
    {
        while (!r.isDone)
        {
            if (r.stack.Count == 0) { Finish(r); return; }
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                engine.ReportError(ex, $"routine of '{r.owner?.name}'");
                Finish(r);
                return;
            }
            if (r.isDone) return; // stopped from inside its own body
            // An ended nested enumerator hands control back to the one beneath it, which resumes
            // in this same call without waiting a frame.
            if (!moved) { r.stack.Pop(); continue; }
            if (SetWait(r, top.Current)) return;
        }
    }

    private void Finish(Routine r)
    {
        // A body may stop its own routine and then throw; this check keeps that routine from being
        // counted twice.
        if (!r.isDone) { r.isDone = true; _stoppedCount++; }
    }

    /// <summary>Returns true when the routine must wait; false to keep running (nested enumerator pushed).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var t = engine.TimeState;
        r.waitObject = null;
        switch (yielded)
        {
            case null:
                r.waitKind = WaitKind.NextFrame; r.waitFrame = t.frameCount; return true;
            case WaitForSeconds w:
                // Yielded at time 10 with 0.5 seconds, the wait ends in the first update pass
                // where time is at least 10.5.
                r.waitKind = WaitKind.ScaledSeconds; r.waitUntilTime = t.time + w.seconds; return true;
            case WaitForSecondsRealtime w:
                r.waitKind = WaitKind.RealSeconds; r.waitUntilTime = t.realtimeSinceStartup + w.seconds; return true;
            case WaitForEndOfFrame:
                r.waitKind = WaitKind.EndOfFrame; return true;
            case WaitForFixedUpdate:
                r.waitKind = WaitKind.FixedUpdate; return true;
            case CustomYieldInstruction c:
                // A condition already met costs no frame: returning false makes Step call MoveNext
                // again at once.
                if (!c.keepWaiting) return false;
                r.waitKind = WaitKind.Custom; r.waitObject = c; return true;
            case Routine other:
                if (other.isDone) return false;
                r.waitKind = WaitKind.OtherRoutine; r.waitObject = other; return true;
            case IEnumerator nested:
                r.stack.Push(nested); return false;
            default:
                r.waitKind = WaitKind.NextFrame; r.waitFrame = t.frameCount; return true;
        }
    }
}
