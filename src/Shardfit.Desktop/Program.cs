using korvel.Shardfit.App;
using Shardfit.Desktop;
using ShardEngine;
using ShardEngine.Raylib.Hosting;

if (!LaunchOptions.TryParse(args, out var launch, out var error))
{
    Console.Error.WriteLine($"Shardfit: {error}.");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (launch.ShowVersion)
{
    Console.WriteLine($"Shardfit {Application.Version}");
    return 0;
}
launch.Apply();
// Every level file is read at the start: from now on, beside the window and the scene's first steps.
var catalogue = CatalogueReadAhead.Start();
if (!DataFolderLock.TryAcquire(out var dataFolderLock, out var lockError)) { Console.Error.WriteLine($"Shardfit: {lockError}."); return 3; }
using var heldDataFolder = dataFolderLock;     // kept until the game exits

// The window's close button, escape on the home page, --frames and Ctrl+C all quit through the
// engine, which destroys the scene first, so the save is written; minimising or leaving the window
// saves too.
using var signals = new QuitOnSignal();
return DesktopHost.Run(DesktopOptions.From(launch), scene =>
{
    var options = GameSceneOptions.Desktop();
    GameSceneBuilder.Build(scene, options with
    {
        OpenPicture = launch.OpenPicture,
        Settings = options.Settings with { LoadCatalogue = catalogue.Load },
    });
    signals.GameStarted();
});
