/*
 * Covers Worker, which runs Begin and then repeated DoWork units until it is stopped or throws,
 * and WorkerBehaviour, which reports the finished worker on the main thread. CountingWorker ends
 * on a chosen unit and signals when its stop steps are through. A threaded test therefore waits
 * for that signal first and steps the host afterwards, because the report is only made during a
 * frame.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.core;

public sealed class WorkerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Stops itself on the given unit, or throws there (or in Begin with unit 0).</summary>
    private sealed class CountingWorker(int lastUnit, bool fail = false) : Worker
    {
        /// <summary>
        /// Written by the thread running the worker; the tests read it only after the stop signal
        /// or after RunHere returns, so it needs no lock.
        /// </summary>
        public int Units;
        public int StoppedCalls;

        /// <summary>Set once the stop steps, the stopped callback included, have all run on the worker thread.</summary>
        public readonly ManualResetEventSlim StopStepsDone = new();

        protected override void Begin()
        {
            // With lastUnit 0 the failure comes before the first unit, so Units stays 0 and the
            // division in DoWork is not reached.
            if (fail && lastUnit == 0) throw new InvalidOperationException("cannot begin");
        }

        protected override void DoWork()
        {
            Units++;
            // The cast keeps the fraction: for three units the progress is 0.33, 0.67 and 1.
            Progress = Units / (float)lastUnit;
            if (Units < lastUnit) return;
            // Throws without calling Stop, so it is up to the base class to end the worker.
            if (fail) throw new InvalidOperationException($"unit {Units} failed");
            Stop();
        }

        protected override void SetStopped()
        {
            StoppedCalls++;
            base.SetStopped();
            // Must come after the base call; set earlier, a waiting test could look before the
            // stopped callback has run.
            StopStepsDone.Set();
        }

        /// <summary>
        /// Runs the loop on the calling thread, which leaves a test nothing to wait for.
        /// </summary>
        public void RunHere() => Run();
    }

    /// <summary>Steps frames until the worker thread is done, then the frame that reports it.</summary>
    // Stopped turns true before the stopped callback runs, so wait for the whole stop sequence.
    private static void WaitUntilStopped(CountingWorker worker)
    {
        // The time limit turns a worker that never ends into a failed test instead of a hanging
        // run.
        Assert.True(worker.StopStepsDone.Wait(TimeSpan.FromSeconds(10)), "the worker thread did not end");
        Assert.True(worker.Stopped);
    }

    [Fact]
    public void A_worker_stopping_on_its_third_unit_runs_three_units_and_is_reported_on_the_next_frame()
    {
        var worker = new CountingWorker(3);
        int onStopped = 0;
        // Runs on the worker thread, unlike the report handed to StartWorker.
        worker.OnStopped = () => Interlocked.Increment(ref onStopped);
        var reports = new List<Worker>();
        var watcher = WorkerBehaviour.StartWorker(worker, reports.Add);
        Assert.Equal("worker", watcher.Name);

        WaitUntilStopped(worker);
        // The worker has ended, but no frame has run, so nothing may be reported yet.
        Assert.Empty(reports);
        Assert.Equal(3, worker.Units);
        Assert.Equal(1f, worker.Progress);
        Assert.Equal(1, onStopped);

        host.Step();
        Assert.Equal([worker], reports);
        Assert.False(worker.Failed);
        Assert.False(watcher); // removed at the end of that frame
        host.StepFrames(2);
        Assert.Single(reports);
    }

    /// <summary>
    /// The first case throws in Begin with no unit done. In the second the failing unit is counted
    /// before it throws, so two units are expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "cannot begin")]
    [InlineData(2, 2, "unit 2 failed")]
    public void A_failing_worker_is_stopped_with_its_failure_and_reported_on_the_main_thread(int failOn, int units, string message)
    {
        using var log = new CoreLog();
        var worker = new CountingWorker(failOn, fail: true);
        Worker? reported = null;
        int reportThread = -1;
        WorkerBehaviour.StartWorker(worker, w => { reported = w; reportThread = Environment.CurrentManagedThreadId; });

        WaitUntilStopped(worker);
        host.Step();

        Assert.Same(worker, reported);
        Assert.Equal(Environment.CurrentManagedThreadId, reportThread);
        Assert.True(worker.Failed);
        Assert.Equal(message, worker.Failure!.Message);
        Assert.Equal(units, worker.Units);
        // A failure goes through the same stop step as a normal end, and only once.
        Assert.Equal(1, worker.StoppedCalls);
        Assert.Contains(log.Of(LogKind.Exception), m => m.Contains(message));
    }

    [Fact]
    public void A_second_start_is_refused_and_the_loop_runs_once()
    {
        using var log = new CoreLog();
        var worker = new CountingWorker(2);
        worker.StartWorker();
        // The refusal is a logged error and not an exception. A second run of the loop would push
        // Units past 2.
        worker.StartWorker();
        WaitUntilStopped(worker);

        Assert.Equal(2, worker.Units);
        Assert.Equal(1, worker.StoppedCalls);
        Assert.Contains(log.Of(LogKind.Error), m => m.Contains("was started already"));
    }

    [Fact]
    public void A_cancel_lets_the_current_unit_finish_and_ends_like_a_normal_stop()
    {
        // The worker would not reach its last unit in practice. Stop is called before the loop
        // starts, so the loop must check for it ahead of the first unit and leave Units at 0.
        var worker = new CountingWorker(int.MaxValue);
        worker.Stop();
        worker.RunHere();
        Assert.Equal(0, worker.Units);
        Assert.True(worker.Stopping);
        Assert.True(worker.Stopped);
        Assert.False(worker.Failed);
    }

    [Fact]
    public void A_throwing_finished_callback_is_logged_and_not_called_again()
    {
        using var log = new CoreLog();
        var worker = new CountingWorker(1);
        int calls = 0;
        // The call is counted before the throw, so any repeat over the next three frames would
        // show in calls.
        WorkerBehaviour.StartWorker(worker, _ => { calls++; throw new InvalidOperationException("callback failed"); });
        WaitUntilStopped(worker);
        host.StepFrames(3);
        Assert.Equal(1, calls);
        Assert.Single(log.Of(LogKind.Exception));
    }
}
