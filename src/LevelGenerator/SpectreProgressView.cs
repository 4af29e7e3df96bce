using Spectre.Console;

namespace LevelGenerator;

/// <summary>A live progress bar, for a person watching a terminal.</summary>
/// <param name="stopping">Signalled by the first Ctrl+C; the bar then says that the job is ending.</param>
public sealed class SpectreProgressView(IAnsiConsole console, CancellationToken stopping = default) : IProgressView
{
    public void Show(string title, int total, Action<Action<int>> work)
    {
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(),
                new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask(Markup.Escape(title), maxValue: total);
                // The level in progress may take a while; say why the bar keeps going.
                using var stop = stopping.Register(() =>
                    task.Description = Markup.Escape(title) + " [yellow](stopping after this level; Ctrl+C again ends at once)[/]");
                work(done => task.Value = done);
            });
    }
}
