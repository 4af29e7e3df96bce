namespace LevelGenerator;

/// <summary>Progress as plain lines, for output that goes to a file or another program: one line per
/// tenth of the job, and one at the end.</summary>
/// <param name="stopping">Signalled by the first Ctrl+C; a line then says that the job is ending.</param>
public sealed class PlainProgressView(TextWriter output, CancellationToken stopping = default) : IProgressView
{
    public void Show(string title, int total, Action<Action<int>> work)
    {
        int lastTenth = 0;
        using var stop = stopping.Register(() => output.WriteLine($"{title}: stopping after the level in progress"));
        work(done =>
        {
            int tenth = done * 10 / total;
            if (tenth == lastTenth && done < total)
                return;
            lastTenth = tenth;
            output.WriteLine($"{title}: {done}/{total} levels");
        });
    }
}
