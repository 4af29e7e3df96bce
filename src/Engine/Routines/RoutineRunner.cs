using System.Collections;

namespace ShardEngine;

/// <summary>Runs the routines of one scene and resumes them at their points of the frame.</summary>
internal sealed class RoutineRunner
{
    // Waits are given in float seconds; this absorbs their rounding against the double clock.
    private const double TimeSlack = 1e-5;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> buffer = new();

    public int Count => running.Count;

    public Coroutine Start(Component? owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        running.Add(co);
        Advance(co);
        if (co.IsDone) running.Remove(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        co?.Finish();
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (ReferenceEquals(co.Owner, owner)) co.Finish();
    }

    public void Clear()
    {
        foreach (var co in running) co.Finish();
        running.Clear();
    }

    /// <summary>
    /// When a routine next needs a frame, in unscaled seconds: now (negative infinity) when one waits
    /// for the next frame, the end of a frame, a condition or another routine; the earliest wake of
    /// those waiting for time; positive infinity when none runs.
    /// </summary>
    public double NextWake()
    {
        double at = double.PositiveInfinity;
        foreach (var co in running)
        {
            if (co.IsDone) continue;
            switch (co.wait)
            {
                case RoutineWait.GameTime:
                    if (Time.TimeScale > 0f)
                        at = Math.Min(at, Time.UnscaledTimeAsDouble + Math.Max(0.0, co.waitUntil - TimeSlack - Time.GameTimeAsDouble) / Time.TimeScale);
                    break;
                case RoutineWait.UnscaledTime:
                    at = Math.Min(at, co.waitUntil - TimeSlack);
                    break;
                default:
                    return double.NegativeInfinity;
            }
        }
        return at;
    }

    /// <summary>Routines waiting for the next frame, for time, for a condition or for another routine.</summary>
    public void ResumeFrameWaits()
    {
        if (running.Count == 0) return;
        buffer.Clear();
        buffer.AddRange(running);
        int frame = Time.FrameCount;
        foreach (var co in buffer)
        {
            if (co.IsDone || co.waitFrame >= frame) continue;
            bool ready = co.wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.GameTime => Time.GameTimeAsDouble + TimeSlack >= co.waitUntil,
                RoutineWait.UnscaledTime => Time.UnscaledTimeAsDouble + TimeSlack >= co.waitUntil,
                RoutineWait.Condition => !KeepWaiting(co),
                RoutineWait.Routine => co.waitRoutine!.IsDone,
                _ => false,
            };
            if (ready && !co.IsDone) Advance(co);
        }
        buffer.Clear();
        running.RemoveAll(static co => co.IsDone);
    }

    /// <summary>Routines that yielded the end-of-frame wait before this point of the frame.</summary>
    public void ResumeEndOfFrameWaits()
    {
        if (running.Count == 0) return;
        buffer.Clear();
        foreach (var co in running)
            if (!co.IsDone && co.wait == RoutineWait.EndOfFrame) buffer.Add(co);
        foreach (var co in buffer)
            if (!co.IsDone) Advance(co);
        buffer.Clear();
        running.RemoveAll(static co => co.IsDone);
    }

    private static bool KeepWaiting(Coroutine co)
    {
        try
        {
            return co.waitCondition!.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            co.Finish();
            return true;
        }
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    private static void Advance(Coroutine co)
    {
        co.wait = RoutineWait.None;
        while (!co.IsDone)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                co.Finish();
                return;
            }
            if (co.IsDone) return; // stopped by its own body
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    co.Finish();
                    ResumeWaiters(co);
                    return;
                }
                continue; // the routine that started the nested one goes on at once
            }
            if (Wait(co, top.Current)) return;
        }
    }

    /// <summary>Routines waiting for one that just ended go on at once, as if it had returned to them.</summary>
    private static void ResumeWaiters(Coroutine finished)
    {
        var waiters = finished.waiters;
        if (waiters is null) return;
        finished.waiters = null;
        foreach (var waiter in waiters)
            if (!waiter.IsDone && waiter.wait == RoutineWait.Routine && ReferenceEquals(waiter.waitRoutine, finished))
                Advance(waiter);
    }

    /// <summary>Records what the routine waits for; false when it can go on at once.</summary>
    private static bool Wait(Coroutine co, object? yielded)
    {
        co.waitFrame = Time.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds w:
                co.wait = RoutineWait.GameTime;
                co.waitUntil = Time.GameTimeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.wait = RoutineWait.UnscaledTime;
                co.waitUntil = Time.UnscaledTimeAsDouble + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.wait = RoutineWait.EndOfFrame;
                return true;
            case CustomYieldInstruction condition:
                co.waitCondition = condition;
                co.wait = RoutineWait.Condition;
                // A condition that already holds does not cost a frame.
                return KeepWaiting(co);
            case Coroutine other:
                if (other.IsDone || ReferenceEquals(other, co)) return false;
                co.waitRoutine = other;
                co.wait = RoutineWait.Routine;
                (other.waiters ??= new List<Coroutine>()).Add(co);
                return true;
            case IEnumerator nested:
                co.stack.Push(nested);
                return false;
            default:
                // null and any other value: the next frame.
                co.wait = RoutineWait.NextFrame;
                return true;
        }
    }
}
