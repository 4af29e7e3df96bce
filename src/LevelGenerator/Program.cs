using LevelGenerator;
using Spectre.Console;

// The first Ctrl+C lets the level in progress finish and reports what was written; a second one ends at once.
using var cancel = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    if (cancel.IsCancellationRequested)
        return;
    e.Cancel = true;
    cancel.Cancel();
};
// A bar for a person at a terminal; plain lines when the output goes to a file or a pipe.
IProgressView view = !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive
    ? new SpectreProgressView(AnsiConsole.Console, cancel.Token)
    : new PlainProgressView(Console.Out, cancel.Token);
return GeneratorTool.Run(args, Console.Out, Console.Error, view, cancel.Token);
