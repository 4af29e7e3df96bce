using Shardfit.Desktop.StartPage;
using Shardfit.Engine;
using Shardfit.Engine.Raylib.Hosting;

if (!LaunchOptions.TryParse(args, out var launch, out var error))
{
    Console.Error.WriteLine($"Shardfit: {error}.");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
launch.Apply();
return DesktopHost.Run(DesktopOptions.From(launch), StartPageBuilder.BuildScene);
