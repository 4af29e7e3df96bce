using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.Json;
using ShardEngine.UI;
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
    /// <summary>The scripted advertising service; absent when the scene runs the desktop's house adverts.</summary>
    public ScriptedAdvertisingService Ads { get; private set; } = null!;
    public List<LogEntry> Logged { get; } = new();

    private readonly ShippedSettings settings;

    private readonly bool houseAds;

    /// <param name="houseAds">Build the scene as the desktop app does, with its local house adverts, instead of a scripted service.</param>
    public GameFixture(ShippedSettings? settings = null, int width = 1080, int height = 1920, bool answerConsent = true, bool houseAds = false)
    {
        this.settings = settings ?? new ShippedSettings();
        this.houseAds = houseAds;
        AnswerConsent = answerConsent;
        Directory.CreateDirectory(DataFolder);
        Log.MessageLogged += Logged.Add;
        Start(width, height);
    }

    public InputDriver Input => Host.Input;

    public string SavePath => Path.Combine(DataFolder, "save.txt");

    /// <summary>
    /// Ends this run the way the player quits (the scene is destroyed, so everything saves) and starts a
    /// new one; <paramref name="built"/> sees the new scene before its first frame (to put in test doubles).
    /// </summary>
    public void Restart(Action<GameScene>? built = null)
    {
        Quit();
        Start(Application.ScreenWidth, Application.ScreenHeight, built);
    }

    /// <summary>Quits the game as the host does when the window closes.</summary>
    public void Quit()
    {
        Application.Quit(0);
        Host.Dispose();
    }

    private void Start(int width, int height, Action<GameScene>? built = null)
    {
        Host = new HeadlessHost(width, height);
        Application.PersistentDataPath = DataFolder;
        GameSceneOptions options;
        if (houseAds) options = GameSceneOptions.Desktop() with { Settings = settings };
        else options = GameSceneOptions.With(Ads = new ScriptedAdvertisingService(), settings);
        Game = GameSceneBuilder.Build(Host.Scene, options);
        built?.Invoke(Game);
        Host.StepSeconds(0.8f);
        // A first run asks about advert personalisation before anything else.
        if (AnswerConsent && TopPopupId == PopupIds.Consent) Tap("accept_button");
    }

    /// <summary>Whether the first run's consent question is answered with yes at start.</summary>
    public bool AnswerConsent { get; }

    /// <summary>The centre of a widget in screen points, where a press lands on it.</summary>
    public static Vector2 CentreOf(Transform widget)
    {
        var rect = (RectTransform)widget;
        return rect.TransformPoint(rect.Rect.Center);
    }

    /// <summary>
    /// The button named <paramref name="name"/> where the player can see it: in the topmost open
    /// popup, else on the page being shown, else anywhere on the canvas. Fails the test when there is none.
    /// </summary>
    public Button Button(string name)
    {
        var scopes = new List<GameObject>();
        if (Game.PopupManager.ActivePopups.Count > 0) scopes.Add(Game.PopupManager.ActivePopups[^1].GameObject);
        else
        {
            Screen? shown = Game.ScreenManager.screens.FirstOrDefault(s => s.id == Game.ScreenManager.CurrentScreenId);
            if (shown != null) scopes.Add(shown.GameObject);
            scopes.Add(Game.Canvas.GameObject);
        }
        foreach (GameObject scope in scopes)
            foreach (Button button in scope.GetComponentsInChildren<Button>())
                if (button.GameObject.Name == name) return button;
        throw new Xunit.Sdk.XunitException($"No active button named '{name}' in view {Game.ScreenManager.CurrentScreenId}|{TopPopupId}.");
    }

    /// <summary>A player's tap on the named button, then time for what it opens to settle.</summary>
    public void Tap(string buttonName, float settleSeconds = 0.8f) => Tap(Button(buttonName).Transform, settleSeconds);

    public void Tap(Transform widget, float settleSeconds = 0.8f)
    {
        Input.Click(CentreOf(widget));
        Host.StepUntilInputDone();
        Host.StepSeconds(settleSeconds);
    }

    /// <summary>The row of pack <paramref name="packId"/> in the bundle page's shown list.</summary>
    public PackListItem PackRow(string packId)
    {
        RectTransform list = Game.BundleScreen.ActivePackListContainer ?? throw new Xunit.Sdk.XunitException("The bundle page shows no list.");
        foreach (PackListItem row in list.GetComponentsInChildren<PackListItem>())
            if (row.Data is PackInfo pack && pack.packId == packId) return row;
        throw new Xunit.Sdk.XunitException($"The bundle page shows no row for pack '{packId}'.");
    }

    /// <summary>The tile of the level with index <paramref name="levelIndex"/> in the level list.</summary>
    public LevelListItem LevelRow(int levelIndex)
    {
        foreach (LevelListItem row in Game.LevelListScreen.GetComponentsInChildren<LevelListItem>())
            if (row.Data is LevelData level && level.LevelIndex == levelIndex) return row;
        throw new Xunit.Sdk.XunitException($"The level list shows no tile for level {levelIndex}.");
    }

    public string CurrentScreen => Game.ScreenManager.CurrentScreenId;

    /// <summary>The catalogue's first bundle and its first pack, where a new player begins.</summary>
    public PackInfo FirstPack => Game.GameManager.BundleInfos[0].packInfos[0];

    /// <summary>The pack of this run's catalogue (each run loads its own) with that id.</summary>
    public PackInfo Pack(string packId) => Game.GameManager.BundleInfos.SelectMany(b => b.packInfos).First(p => p.packId == packId);

    /// <summary>Home → bundles → the pack's level list, as a player taps through.</summary>
    public void OpenPack(PackInfo pack)
    {
        if (CurrentScreen == ScreenIds.Main) Tap("play_button");
        Assert.Equal(ScreenIds.Bundles, CurrentScreen);
        int bundle = Game.GameManager.BundleInfos.ToList().FindIndex(b => b.packInfos.Any(p => p.packId == pack.packId));
        Assert.True(bundle >= 0, $"no bundle holds pack '{pack.packId}'");
        for (int guard = 0; guard < 20 && Game.BundleScreen.CurrentBundleIndex != bundle; guard++)
            Tap(Game.BundleScreen.CurrentBundleIndex < bundle ? "right_bundle_button" : "left_bundle_button");
        Assert.Equal(bundle, Game.BundleScreen.CurrentBundleIndex);
        Tap(PackRow(pack.packId).Transform);
    }

    /// <summary>Taps the level's tile in the shown level list and waits for the game page.</summary>
    public void StartLevel(int levelIndex)
    {
        Assert.Equal(ScreenIds.PackLevels, CurrentScreen);
        Tap(LevelRow(levelIndex).Transform);
    }

    /// <summary>
    /// Drags piece <paramref name="index"/> from where it lies to its place in the level, as a player
    /// does: press on it, move over several frames, let go where it drops onto its place.
    /// </summary>
    public void DragPieceHome(int index)
    {
        Assert.True(Game.GameArea.TryGetPieceScreenInfo(index, out GameArea.PieceScreenInfo piece), $"no piece {index}");
        DragPiece(piece.PressPoint, piece.SolvedReleasePoint);
    }

    public void DragPiece(Vector2 from, Vector2 to, int steps = 6)
    {
        Input.Press(from);
        for (int i = 1; i <= steps; i++) Input.DragTo(Vector2.Lerp(from, to, i / (float)steps));
        Input.Release();
        Host.StepUntilInputDone();
        Host.StepFrames(2);
    }

    /// <summary>Drags every piece of the level on the board to its place.</summary>
    public void SolveLevel()
    {
        for (int i = 0; i < Game.GameArea.PieceCount; i++) DragPieceHome(i);
    }

    /// <summary>From the level list: starts the level, solves it and goes back to the list by the popup's button.</summary>
    public void SolveLevelFromList(int levelIndex)
    {
        StartLevel(levelIndex);
        SolveLevel();
        Host.StepSeconds(3f);
        Tap("level_list_button", 1f);
    }

    /// <summary>The device back key, then time for the transition.</summary>
    public void Back(float settleSeconds = 0.8f)
    {
        Input.Key(KeyCode.Escape);
        Host.StepUntilInputDone();
        if (!Host.Scene.IsDestroyed) Host.StepSeconds(settleSeconds);
    }

    /// <summary>Steps frames (the workers get the time between them) until <paramref name="done"/> holds; fails after 30 seconds.</summary>
    public void StepUntil(Func<bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the worker never reported");
            Thread.Sleep(1);
            Host.Step();
        }
    }

    /// <summary>Presses the keys together (a chord such as Ctrl+Z), lets them go, and waits a few frames.</summary>
    public void Keys(params KeyCode[] chord)
    {
        foreach (KeyCode key in chord) Input.KeyDown(key);
        for (int i = chord.Length - 1; i >= 0; i--) Input.KeyUp(chord[i]);
        Host.StepUntilInputDone();
        Host.StepFrames(2);
    }

    public string? TopPopupId =>
        Game.PopupManager.ActivePopups.Count == 0 ? null
        : Game.PopupManager.popupInfos.First(i => i.popup == Game.PopupManager.ActivePopups[^1]).popupId;

    /// <summary>The save file, unscrambled and parsed.</summary>
    public JsonNode ReadSave() =>
        JsonNode.Parse(Utilities.EncryptDecrypt(File.ReadAllText(SavePath), settings.SaveKey));

    public IEnumerable<LogEntry> Errors => Logged.Where(e => e.Kind is LogKind.Error or LogKind.Exception);

    /// <summary>Ends the run; a play-through that logged an error or an exception fails, whatever it asserted.</summary>
    public void Dispose()
    {
        if (!Host.Scene.IsDestroyed) Host.Dispose();
        Log.MessageLogged -= Logged.Add;
        Advertising.Reset();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        Assert.Equal(Array.Empty<string>(), Errors.Select(e => e.Message).ToArray());
    }
}
