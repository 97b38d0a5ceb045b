using System.Collections;

namespace Lanesplit.Engine;

/// <summary>
/// Resumes routines at their point of the frame: the ones waiting on the next frame, on seconds,
/// on a condition or on an operation after Update; the ones waiting for the end of the step after
/// LateUpdate; the ones waiting for the end of the frame after rendering.
/// A routine runs to its first wait as soon as it is started.
/// </summary>
internal static class RoutineScheduler
{
    static readonly List<Routine> running = new();
    static bool dirty;

    internal static int count => running.Count;

    /// <summary>Runs the body; in <paramref name="reuse"/> when that routine is done and has left the list.</summary>
    internal static Routine Start(Component owner, IEnumerator body, Routine? reuse = null)
    {
        var r = reuse is { isDone: true, listed: false } ? reuse : new Routine();
        r.isDone = false;
        r.wait = Routine.Wait.None;
        r.owner = owner;
        r.startedFrame = Time.frameCount;
        if (!owner.isActiveAndEnabled)
        {
            Log.Warning($"Routine not started: '{owner.gameObject.name}' ({owner.GetType().Name}) is inactive");
            r.Finish();
            return r;
        }
        r.stack.Push(body);
        running.Add(r);
        r.listed = true;
        Step(r);
        return r;
    }

    internal static void Stop(Routine? r)
    {
        if (r == null || r.isDone) return;
        r.Finish();
        dirty = true;
    }

    internal static void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.owner == owner && !r.isDone)
            {
                r.Finish();
                dirty = true;
            }
        }
    }

    /// <summary>Resumes every routine whose wait (other than end of frame) is over.</summary>
    internal static void ResumeFrameWaits()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.isDone || r.wait == Routine.Wait.EndOfFrame || r.wait == Routine.Wait.EndOfStep) continue;
            // A routine started this frame already ran to its first wait.
            if (r.wait == Routine.Wait.NextFrame && r.startedFrame == Time.frameCount) continue;
            if (IsReady(r)) Step(r);
        }
        Compact();
    }

    internal static void ResumeEndOfFrame() => ResumeWaiting(Routine.Wait.EndOfFrame);

    // Most steps have no routine waiting for their end; they skip the walk over the list.
    static bool endOfStepWaits;

    internal static void ResumeEndOfStep()
    {
        if (!endOfStepWaits) return;
        endOfStepWaits = false;
        ResumeWaiting(Routine.Wait.EndOfStep);
    }

    static void ResumeWaiting(Routine.Wait wait)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.isDone && r.wait == wait) Step(r);
        }
        Compact();
    }

    static bool IsReady(Routine r)
    {
        switch (r.wait)
        {
            case Routine.Wait.NextFrame: return true;
            case Routine.Wait.GameSeconds: return Time.time >= r.resumeAt;
            case Routine.Wait.RealSeconds: return Time.unscaledTime >= r.resumeAt;
            case Routine.Wait.Until: return r.condition!();
            case Routine.Wait.While: return !r.condition!();
            case Routine.Wait.Operation: return r.operation!.isDone;
            default: return false;
        }
    }

    /// <summary>Advances the routine until it waits again or ends.</summary>
    static void Step(Routine r)
    {
        r.startedFrame = Time.frameCount;
        while (!r.isDone && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!World.rethrowExceptions)
            {
                if (r.owner != null) World.Report(r.owner, "routine", e);
                r.Finish();
                dirty = true;
                return;
            }
            if (r.isDone) return;
            if (!moved)
            {
                r.stack.Pop();
                continue;
            }
            if (Park(r, top.Current)) return;
        }
        if (!r.isDone)
        {
            r.Finish();
            dirty = true;
        }
    }

    /// <summary>Records what the routine waits on; false when it should keep running this frame.</summary>
    static bool Park(Routine r, object? yielded)
    {
        r.condition = null;
        r.operation = null;
        switch (yielded)
        {
            case null:
                r.wait = Routine.Wait.NextFrame;
                return true;
            case WaitForSeconds s:
                r.wait = Routine.Wait.GameSeconds;
                r.resumeAt = Time.time + s.seconds;
                return true;
            case WaitForSecondsRealtime s:
                r.wait = Routine.Wait.RealSeconds;
                r.resumeAt = Time.unscaledTime + s.seconds;
                return true;
            case WaitForEndOfFrame:
                r.wait = Routine.Wait.EndOfFrame;
                return true;
            case WaitForEndOfStep:
                r.wait = Routine.Wait.EndOfStep;
                endOfStepWaits = true;
                return true;
            case WaitUntil u:
                if (u.condition()) return false;
                r.wait = Routine.Wait.Until;
                r.condition = u.condition;
                return true;
            case WaitWhile w:
                if (!w.condition()) return false;
                r.wait = Routine.Wait.While;
                r.condition = w.condition;
                return true;
            case IEnumerator nested:
                r.stack.Push(nested);
                return false;
            case IPendingOperation op:
                if (op.isDone) return false;
                r.wait = Routine.Wait.Operation;
                r.operation = op;
                return true;
            default:
                r.wait = Routine.Wait.NextFrame;
                return true;
        }
    }

    static void Compact()
    {
        if (!dirty) return;
        running.RemoveAll(static r => Leaves(r));
        dirty = false;
    }

    static bool Leaves(Routine r)
    {
        if (!r.isDone) return false;
        r.listed = false;
        return true;
    }

    internal static void Reset()
    {
        foreach (var r in running)
        {
            r.Finish();
            r.listed = false;
        }
        running.Clear();
        dirty = false;
        endOfStepWaits = false;
    }
}
