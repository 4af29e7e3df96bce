using System.Globalization;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Audio;
using ShardEngine.UI;

namespace Shardfit.Tests.game.model;

/// <summary>
/// The game manager among the real services, over a temporary data folder: a save manager, the
/// event bus, the four pages, the two popups it opens, sounds, coins and stars, and a small
/// catalogue of generated levels. <see cref="Restart"/> ends the run (which saves) and starts a new
/// one over the same folder.
/// </summary>
public sealed class GameManagerFixture : IDisposable
{
    /// <summary>Levels of <see cref="Pack"/>; level i has 2 + i pieces.</summary>
    public const int Levels = 4;

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "shardfit-gm-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public CurrencyManager Currencies { get; private set; } = null!;
    public SoundManager Sounds { get; private set; } = null!;
    public ScriptedAdvertisingService Adverts { get; private set; } = null!;
    public RecordingPopup LevelComplete { get; private set; } = null!;
    /// <summary>The level-complete popup of the level that finishes its pack.</summary>
    public RecordingPopup PackComplete { get; private set; } = null!;
    public RecordingPopup NotEnoughCoins { get; private set; } = null!;
    public List<BundleInfo> Catalogue { get; private set; } = null!;
    public List<LogEntry> Logged { get; } = new();

    /// <summary>Timestamp text written into every level file of the catalogue.</summary>
    public string LevelTimestamp { get; set; } = "1000";

    public PackInfo Pack => Catalogue[0].packInfos[0];
    public PackInfo CoinPack => Catalogue[0].packInfos[1];
    public PackInfo StarPack => Catalogue[0].packInfos[2];
    public LevelData Level(int index) => Pack.LevelDatas[index];

    public GameManagerFixture(Action<GameManager>? configure = null, int coins = 0)
    {
        Directory.CreateDirectory(Folder);
        Log.WriteToStandardError = false;
        Log.MessageLogged += Logged.Add;
        Start(configure, coins);
    }

    public string SavePath => Path.Combine(Folder, "save.txt");

    public void Restart(Action<GameManager>? configure = null, int coins = 0)
    {
        Host.Dispose();
        Start(configure, coins);
    }

    /// <summary>Writes a save file holding only <paramref name="gameSection"/> (JSON) as "game", then restarts.</summary>
    public void RestartWithSavedGame(string gameSection, Action<GameManager>? configure = null, int coins = 0) =>
        RestartWithSaveFile($"{{\"game\":{gameSection}}}", configure, coins);

    /// <summary>Ends the run, replaces the save file by <paramref name="json"/> (none when null) and starts again.</summary>
    public void RestartWithSaveFile(string? json, Action<GameManager>? configure = null, int coins = 0)
    {
        Host.Dispose();
        if (json == null) File.Delete(SavePath);
        else File.WriteAllText(SavePath, Utilities.EncryptDecrypt(json, SaveManager.DefaultKey));
        Start(configure, coins);
    }

    public string ReadSaveJson() => Utilities.EncryptDecrypt(File.ReadAllText(SavePath), SaveManager.DefaultKey);

    public IEnumerable<string> Messages(LogKind kind) => Logged.Where(e => e.Kind == kind).Select(e => e.Message);

    public string CurrentScreen => ScreenManager.Instance.CurrentScreenId;

    /// <summary>Whether a "level-completed" sound source is alive.</summary>
    public bool CompletedSoundPlaying =>
        Sounds.GetComponentsInChildren<AudioSource>().Any(s => s.GameObject.Name.Contains(SoundIds.LevelCompleted));

    /// <summary>Drops every piece of the active level where the level file places it.</summary>
    public void PlaceAll()
    {
        List<PolygonData> pieces = Game.ActiveLevelData!.PolygonDatas;
        for (int i = 0; i < pieces.Count; i++) Game.PolygonPlacedOnBoard(i, pieces[i].gridBounds.Position);
    }

    /// <summary>Walks main → bundles → pack_levels and starts <paramref name="index"/> from the list.</summary>
    public void StartFromList(int index)
    {
        if (CurrentScreen != ScreenIds.PackLevels)
        {
            ScreenManager.Instance.Home();
            ScreenManager.Instance.Show(ScreenIds.Bundles);
            ScreenManager.Instance.Show(ScreenIds.PackLevels);
        }
        Game.StartLevel(Pack, Level(index));
    }

    private void Start(Action<GameManager>? configure, int coins)
    {
        Host = new HeadlessHost();
        Application.PersistentDataPath = Folder;
        Adverts = new ScriptedAdvertisingService();
        Advertising.Service = Adverts;
        Catalogue = BuildCatalogue(LevelTimestamp);

        new GameObject("save").AddComponent<SaveManager>();
        new GameObject("events").AddComponent<GameEventManager>();

        var canvas = new GameObject("canvas", new RectTransform());
        canvas.AddComponent<Canvas>();

        var screensOwner = new GameObject("screens");
        screensOwner.SetActive(false);
        var screens = screensOwner.AddComponent<ScreenManager>();
        foreach (string id in new[] { ScreenIds.Main, ScreenIds.Bundles, ScreenIds.PackLevels, ScreenIds.Game })
        {
            var page = new GameObject(id, new RectTransform());
            page.Transform.SetParent(canvas.Transform, false);
            var screen = page.AddComponent<FixtureScreen>();
            screen.id = id;
            screens.screens.Add(screen);
        }
        screensOwner.SetActive(true);

        var popupsOwner = new GameObject("popups");
        popupsOwner.SetActive(false);
        var popups = popupsOwner.AddComponent<PopupManager>();
        LevelComplete = AddPopup(popups, canvas, PopupIds.LevelComplete);
        PackComplete = AddPopup(popups, canvas, PopupIds.PackComplete);
        NotEnoughCoins = AddPopup(popups, canvas, PopupIds.NotEnoughCoins);
        popupsOwner.SetActive(true);

        var soundsOwner = new GameObject("sounds");
        soundsOwner.SetActive(false);
        Sounds = soundsOwner.AddComponent<SoundManager>();
        Sounds.soundInfos.Add(new SoundManager.SoundInfo { id = SoundIds.LevelCompleted, audioClip = new AudioClip("done", 1f) });
        soundsOwner.SetActive(true);

        var currencyOwner = new GameObject("currencies");
        currencyOwner.SetActive(false);
        Currencies = currencyOwner.AddComponent<CurrencyManager>();
        Currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = CurrencyIds.Coins, startingAmount = coins });
        Currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = CurrencyIds.Stars });
        currencyOwner.SetActive(true);

        // The scene's way: the catalogue and the settings are set before the object becomes active.
        var gameOwner = new GameObject("game_manager");
        gameOwner.SetActive(false);
        Game = gameOwner.AddComponent<GameManager>();
        Game.bundleInfos = Catalogue;
        configure?.Invoke(Game);
        gameOwner.SetActive(true);

        Host.Step();   // first frame: pages set up, "main" shown, the event bus delivers at once from now on
    }

    private static RecordingPopup AddPopup(PopupManager popups, GameObject canvas, string id)
    {
        var root = new GameObject(id, new RectTransform());
        root.Transform.SetParent(canvas.Transform, false);
        var popup = root.AddComponent<RecordingPopup>();
        popup.animDuration = 0.2f;
        popups.popupInfos.Add(new PopupInfo { popupId = id, popup = popup });
        return popup;
    }

    /// <summary>
    /// One bundle: pack "p" with <see cref="Levels"/> free levels (level i has 2 + i one-cell
    /// pieces side by side), coin pack "c" priced 200 and star pack "s" needing 30 stars.
    /// </summary>
    public static List<BundleInfo> BuildCatalogue(string timestamp)
    {
        var free = new PackInfo { packId = "p", packName = "Free" };
        for (int i = 0; i < Levels; i++) free.levelFiles.Add(LevelFile($"p_{i}", timestamp, 2 + i));
        var coin = new PackInfo { packId = "c", unlockType = PackUnlockType.Coins, unlockAmount = 200 };
        coin.levelFiles.Add(LevelFile("c_0", timestamp, 2));
        var star = new PackInfo { packId = "s", unlockType = PackUnlockType.Stars, unlockAmount = 30 };
        star.levelFiles.Add(LevelFile("s_0", timestamp, 2));
        return [new BundleInfo { bundleName = "Fixture", packInfos = [free, coin, star] }];
    }

    /// <summary>A level of <paramref name="pieces"/> unit squares in a row, each of two triangles, piece k at (k, 0).</summary>
    public static TextAsset LevelFile(string name, string timestamp, int pieces)
    {
        var polygons = Enumerable.Range(0, pieces).Select(k =>
            $"{{\"bounds\":[{k.ToString(CultureInfo.InvariantCulture)},0,1,1],\"triangle_points\":[0,0,1,0,1,1,0,0,1,1,0,1]}}");
        string text = $"{{\"timestamp\":{timestamp},\"grid_size\":{pieces},\"polygons\":[{string.Join(",", polygons)}]}}";
        return new TextAsset(name, text, $"levels/{name}.json");
    }

    public void Dispose()
    {
        Host.Dispose();
        Advertising.Reset();
        Log.MessageLogged -= Logged.Add;
        Log.WriteToStandardError = true;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>A page with no content of its own.</summary>
public sealed class FixtureScreen : Screen { }

/// <summary>A popup that keeps the input values of every showing.</summary>
public sealed class RecordingPopup : Popup
{
    public List<object[]?> Shown { get; } = new();

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        Shown.Add(inData);
    }
}
