using System.Diagnostics;

namespace ShardEngine.Raylib.Hosting;

/// <summary>
/// Milestones from the process's start to its first drawn frame, and the time the quit took, for one
/// "[Desktop] Start-up: …" line in a development build (where start-up time goes).
/// </summary>
internal sealed class StartupTimes
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    // The runtime's own start, before Main, is what the process had run when this was made; read
    // only where it is shown, since the process's start time takes several milliseconds to find.
    private readonly double beforeMain = Application.IsDevelopmentBuild ? (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds : double.NaN;
    private readonly List<(string Name, double At)> marks = new();
    private readonly List<(string Name, double Milliseconds)> beside = new();
    private double quitStarted = double.NaN;

    public void Mark(string name) => marks.Add((name, clock.Elapsed.TotalMilliseconds));

    /// <summary>
    /// How long a part of the work done beside the window (<see cref="BesideTheWindow"/>) took; from
    /// any thread, read once that work is finished.
    /// </summary>
    public void Beside(string name, double milliseconds)
    {
        lock (beside) beside.Add((name, milliseconds));
    }

    /// <summary>The quit begins (the first call counts).</summary>
    public void QuitStarted()
    {
        if (double.IsNaN(quitStarted)) quitStarted = clock.Elapsed.TotalMilliseconds;
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder($"[Desktop] Start-up: runtime to Main {beforeMain:0} ms");
        double last = 0;
        foreach (var (name, at) in marks)
        {
            text.Append($", {name} {at - last:0} ms");
            last = at;
        }
        lock (beside)
            if (beside.Count > 0) text.Append(" (beside the window: ").AppendJoin(", ", beside.Select(b => $"{b.Name} {b.Milliseconds:0} ms")).Append(')');
        if (!double.IsNaN(quitStarted)) text.Append($"; the quit took {clock.Elapsed.TotalMilliseconds - quitStarted:0} ms");
        return text.Append('.').ToString();
    }
}
