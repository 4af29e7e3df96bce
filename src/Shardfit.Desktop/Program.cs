using korvel;
using korvel.Shardfit.App;
using Shardfit.Desktop.StartPage;
using Shardfit.Engine;
using Shardfit.Engine.Raylib.Hosting;

// "--gallery" opens the widget gallery instead of the game; everything else is the game's command line.
bool gallery = args.Contains("--gallery");
if (!LaunchOptions.TryParse(args.Where(a => a != "--gallery").ToArray(), out var launch, out var error))
{
    Console.Error.WriteLine($"Shardfit: {error}.");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
launch.Apply();
if (!DataFolderLock.TryAcquire(out var dataFolderLock, out var lockError)) { Console.Error.WriteLine($"Shardfit: {lockError}."); return 3; }
using var heldDataFolder = dataFolderLock;     // kept until the game exits
if (gallery) return DesktopHost.Run(DesktopOptions.From(launch), StartPageBuilder.BuildScene);

return DesktopHost.Run(DesktopOptions.From(launch), scene =>
    GameSceneBuilder.Build(scene, GameSceneOptions.Desktop()));
