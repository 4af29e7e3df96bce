/*
 * Covers two helpers that hand work to the frame loop: InvokeOnMainThread queues callbacks from
 * any thread, and RoutineStarter runs a coroutine on a scene object named "routine".
 * HeadlessHost.Step plays the frame that drains the queue or advances the routine, and CoreLog
 * shows the failures that were caught on the way.
 */
using System.Collections;
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.core;

public sealed class MainThreadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Work_queued_from_another_thread_runs_on_the_next_frame_in_order_with_its_argument()
    {
        InvokeOnMainThread.CreateInstance();
        InvokeOnMainThread.CreateInstance();
        // The second CreateInstance call must not add another component.
        Assert.Single(host.Scene.FindObjectsByType<InvokeOnMainThread>());

        var calls = new List<(object? Arg, int Thread)>();
        var thread = new Thread(() =>
        {
            InvokeOnMainThread.Action(arg => calls.Add((arg, Environment.CurrentManagedThreadId)), "first");
            InvokeOnMainThread.Action(arg => calls.Add((arg, Environment.CurrentManagedThreadId)), 2);
        });
        thread.Start();
        thread.Join();
        // The thread has been joined, so both callbacks are queued by now; the empty list shows
        // that queueing never runs them on the calling thread.
        Assert.Empty(calls);

        host.Step();
        int main = Environment.CurrentManagedThreadId;
        Assert.Equal([("first", main), (2, main)], calls);
    }

    [Fact]
    public void Work_queued_by_a_queued_callback_runs_in_the_same_drain_and_a_failure_does_not_stop_the_queue()
    {
        using var log = new CoreLog();
        InvokeOnMainThread.CreateInstance();
        var order = new List<string>();
        // The outer callback queues "inner" at the tail, behind the failing callback and "after",
        // and a single Step still reaches it. Hence the order outer, after, inner.
        InvokeOnMainThread.Action(_ =>
        {
            order.Add("outer");
            InvokeOnMainThread.Action(_ => order.Add("inner"), null);
        }, null);
        InvokeOnMainThread.Action(_ => throw new InvalidOperationException("queued failure"), null);
        InvokeOnMainThread.Action(_ => order.Add("after"), null);

        host.Step();
        Assert.Equal(["outer", "after", "inner"], order);
        Assert.Single(log.Of(LogKind.Exception));
    }

    [Fact]
    public void A_started_routine_runs_to_its_end_then_its_host_object_goes_away()
    {
        int steps = 0;
        IEnumerator Body()
        {
            steps++;
            yield return null;
            steps++;
        }
        RoutineStarter.Start(Body());
        var hostObject = host.Scene.RootObjects.Single(o => o.Name == "routine");
        host.Step();
        // One Step has to carry the body past its only yield to the end, and remove the object in
        // the same frame.
        Assert.Equal(2, steps);
        // The reference itself is not null; an engine object converts to false once it has been
        // destroyed.
        Assert.False(hostObject);
    }

    [Fact]
    public void A_failing_started_routine_still_removes_its_host_object()
    {
        using var log = new CoreLog();
        IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        RoutineStarter.Start(Body());
        var hostObject = host.Scene.RootObjects.Single(o => o.Name == "routine");
        // The body throws when it resumes after its yield, and its object must be gone within two
        // frames.
        host.StepFrames(2);
        Assert.False(hostObject);
        Assert.Single(log.Of(LogKind.Exception));
    }
}
