using korvel;
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.Json;
using Shardfit.Engine.UI;
using System.Numerics;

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

    /// <summary>The centre of a widget in screen points, where a press lands on it.</summary>
    public static Vector2 CentreOf(Transform widget)
    {
        var rect = (RectTransform)widget;
        return rect.TransformPoint(rect.Rect.Center);
    }

    /// <summary>The active button named <paramref name="name"/> under the canvas; fails the test when there is none.</summary>
    public Button Button(string name)
    {
        foreach (Button button in Game.Canvas.GetComponentsInChildren<Button>())
            if (button.GameObject.Name == name) return button;
        throw new Xunit.Sdk.XunitException($"No active button named '{name}'.");
    }

    /// <summary>A player's tap on the named button, then time for what it opens to settle.</summary>
    public void Tap(string buttonName, float settleSeconds = 0.8f) => Tap(Button(buttonName).Transform, settleSeconds);

    public void Tap(Transform widget, float settleSeconds = 0.8f)
    {
        Input.Click(CentreOf(widget));
        Host.StepUntilInputDone();
        Host.StepSeconds(settleSeconds);
    }

    /// <summary>The device back key, then time for the transition.</summary>
    public void Back(float settleSeconds = 0.8f)
    {
        Input.Key(KeyCode.Escape);
        Host.StepUntilInputDone();
        if (!Host.Scene.IsDestroyed) Host.StepSeconds(settleSeconds);
    }

    public string? TopPopupId =>
        Game.PopupManager.ActivePopups.Count == 0 ? null
        : Game.PopupManager.popupInfos.First(i => i.popup == Game.PopupManager.ActivePopups[^1]).popupId;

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
