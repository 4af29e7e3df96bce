using korvel;
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.Json;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The real game scene on a headless host over a data folder of its own. <see cref="Restart"/> quits
/// the game (which saves) and starts it again over the same folder, as a player coming back.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "shardfit-play-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; private set; } = null!;
    public GameScene Game { get; private set; } = null!;
    public ScriptedAdvertisingService Ads { get; private set; } = null!;
    public List<LogEntry> Logged { get; } = new();

    private readonly ShippedSettings settings;

    public GameFixture(ShippedSettings? settings = null, int width = 1080, int height = 1920)
    {
        this.settings = settings ?? new ShippedSettings();
        Directory.CreateDirectory(DataFolder);
        Log.MessageLogged += Logged.Add;
        Start(width, height);
    }

    public InputDriver Input => Host.Input;

    public string SavePath => Path.Combine(DataFolder, "save.txt");

    /// <summary>Ends this run the way the player quits (the scene is destroyed, so everything saves) and starts a new one.</summary>
    public void Restart()
    {
        Quit();
        Start(Application.ScreenWidth, Application.ScreenHeight);
    }

    /// <summary>Quits the game as the host does when the window closes.</summary>
    public void Quit()
    {
        Application.Quit(0);
        Host.Dispose();
    }

    private void Start(int width, int height)
    {
        Host = new HeadlessHost(width, height);
        Application.PersistentDataPath = DataFolder;
        Ads = new ScriptedAdvertisingService();
        Game = GameSceneBuilder.Build(Host.Scene, new GameSceneOptions { AdvertisingService = Ads, Settings = settings });
        Host.StepFrames(2);
    }

    /// <summary>The save file, unscrambled and parsed.</summary>
    public JsonNode ReadSave() =>
        JsonNode.Parse(Utilities.EncryptDecrypt(File.ReadAllText(SavePath), settings.SaveKey));

    public IEnumerable<LogEntry> Errors => Logged.Where(e => e.Kind is LogKind.Error or LogKind.Exception);

    public void Dispose()
    {
        if (!Host.Scene.IsDestroyed) Host.Dispose();
        Log.MessageLogged -= Logged.Add;
        Advertising.Reset();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }
}
