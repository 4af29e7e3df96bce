using Spectre.Console;

namespace LevelGenerator;

/// <summary>A live progress bar, for a person watching a terminal.</summary>
public sealed class SpectreProgressView(IAnsiConsole console) : IProgressView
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
                work(done => task.Value = done);
            });
    }
}
