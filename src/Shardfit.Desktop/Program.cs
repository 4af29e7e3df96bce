using Shardfit.Desktop.StartPage;
using Shardfit.Engine;
using Shardfit.Engine.Raylib.Hosting;

var commandLine = DesktopCommandLine.Parse(args, out var error);
if (commandLine is null)
{
    Console.Error.WriteLine($"Shardfit: {error}");
    Console.Error.WriteLine(DesktopCommandLine.Usage);
    return 2;
}
if (commandLine.HelpRequested)
{
    Console.WriteLine(DesktopCommandLine.Usage);
    return 0;
}

if (commandLine.DataDir is { } dataDir) Application.PersistentDataPath = dataDir;
Application.IsDevelopmentBuild = commandLine.Development;
if (commandLine.Seed is { } seed) SharedRandom.Seed(seed);

return DesktopHost.Run(commandLine.ToOptions(), StartPageBuilder.BuildScene);
