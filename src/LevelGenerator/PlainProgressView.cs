namespace LevelGenerator;

/// <summary>Progress as plain lines, for output that goes to a file or another program: one line per
/// tenth of the job, and one at the end.</summary>
public sealed class PlainProgressView(TextWriter output) : IProgressView
{
    public void Show(string title, int total, Action<Action<int>> work)
    {
        int lastTenth = 0;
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
