using LevelGenerator;
using Spectre.Console;

// A bar for a person at a terminal; plain lines when the output goes to a file or a pipe.
IProgressView view = !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive
    ? new SpectreProgressView(AnsiConsole.Console)
    : new PlainProgressView(Console.Out);
return GeneratorTool.Run(args, Console.Out, Console.Error, view);
