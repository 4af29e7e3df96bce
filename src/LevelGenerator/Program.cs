using LevelGenerator;
using Spectre.Console;

// A bar for a person at a terminal; plain lines when the output goes to a file or a pipe.
IProgressView view = !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive
    ? new SpectreProgressView(AnsiConsole.Console)
    : new PlainProgressView(Console.Out);
// The first Ctrl+C lets the level in progress finish and reports what was written; a second one ends at once.
using var cancel = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    if (cancel.IsCancellationRequested)
        return;
    e.Cancel = true;
    cancel.Cancel();
};
return GeneratorTool.Run(args, Console.Out, Console.Error, view, cancel.Token);
