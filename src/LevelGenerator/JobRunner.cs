using korvel;
using ShardEngine;

namespace LevelGenerator;

/// <summary>
/// Runs a generation worker the way the game's framework runs workers: a watcher component in a
/// headless scene starts it and reports its end on the main thread, which steps frames meanwhile.
/// </summary>
public static class JobRunner
{
    private static readonly TimeSpan FrameTime = TimeSpan.FromMilliseconds(5);

    /// <summary>
    /// Runs the worker to its end; <paramref name="onLevels"/> hears of every level written. A cancel
    /// asks the worker to stop after the level in progress.
    /// </summary>
    public static void Run(PuzzleCreatorWorker worker, int total, Action<int> onLevels, CancellationToken cancel = default)
    {
        using var host = new HeadlessHost();
        bool finished = false;
        // Registered before the start, so a cancel that came first stops the job before its first level.
        using var stopOnCancel = cancel.Register(worker.Stop);
        WorkerBehaviour.StartWorker(worker, _ => finished = true);
        int reported = 0;
        while (!finished)
        {
            Thread.Sleep(FrameTime);
            host.Step();
            int done = (int)MathF.Round(worker.Progress * total);
            if (done != reported)
            {
                reported = done;
                onLevels(done);
            }
        }
    }
}
