using System.Diagnostics;

namespace ShardEngine.Raylib.Hosting;

/// <summary>
/// Milestones from the process's start to its first drawn frame, and the time the quit took, for one
/// "[Desktop] Start-up: …" line in a development build (where start-up time goes).
/// </summary>
internal sealed class StartupTimes
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    // The runtime's own start, before Main, is what the process had run when this was made.
    private readonly double beforeMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    private readonly List<(string Name, double At)> marks = new(), beside = new();
    private double quitStarted = double.NaN;

    public void Mark(string name) => marks.Add((name, clock.Elapsed.TotalMilliseconds));

    /// <summary>
    /// A milestone of the work done beside the window (<see cref="BesideTheWindow"/>), on its own
    /// thread; read once that work is finished.
    /// </summary>
    public void Beside(string name) => beside.Add((name, clock.Elapsed.TotalMilliseconds));

    /// <summary>The quit begins (the first call counts).</summary>
    public void QuitStarted()
    {
        if (double.IsNaN(quitStarted)) quitStarted = clock.Elapsed.TotalMilliseconds;
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder($"[Desktop] Start-up: runtime to Main {beforeMain:0} ms");
        Append(text, marks, ", ");
        if (beside.Count > 0) Append(text.Append(" (beside the window"), beside, ": ").Append(')');
        if (!double.IsNaN(quitStarted)) text.Append($"; the quit took {clock.Elapsed.TotalMilliseconds - quitStarted:0} ms");
        return text.Append('.').ToString();
    }

    private static System.Text.StringBuilder Append(System.Text.StringBuilder text, List<(string Name, double At)> list, string first)
    {
        double last = 0;
        foreach (var (name, at) in list)
        {
            text.Append(last == 0 ? first : ", ").Append($"{name} {at - last:0} ms");
            last = at;
        }
        return text;
    }
}
