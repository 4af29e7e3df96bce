using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.Audio;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;
using Shardfit.Tests.gamemanager;
using Xunit;

namespace Shardfit.Tests.screens;

/// <summary>
/// The playing half of the game as its builders author it, among the real services, on a headless
/// host: the top bar, the game page with its board, the reward popups and three plain pages
/// standing in for the selection pages, a scripted advertising service and a small catalogue. Sounds last a
/// minute, so every sound played stays countable.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public ScriptedAdvertisingService Ads { get; } = new();
    public CurrencyManager Currency { get; }
    public SoundManager Sounds { get; }
    public PopupManager Popups { get; }
    public Canvas Canvas { get; }
    public Text CoinLabel { get; }
    public RectTransform CoinMarker { get; }
    public LevelCompletePopup LevelComplete { get; }
    public RewardAdGrantedPopup RewardGranted { get; }
    public Popup NotEnoughCoins { get; }
    public List<LogEntry> Logged { get; } = new();

    public const int RewardedVideoCoins = 50;

    public PlayFixture(int coins = 500, int width = 1080, int height = 1920)
    {
        Log.WriteToStandardError = false;
        Log.MessageLogged += Logged.Add;
        Host = new HeadlessHost(width, height);
        SharedRandom.Seed(7);
        Advertising.Service = Ads;

        Catalogue = GameManagerFixture.BuildCatalogue("1000");

        var services = new GameObject("services");
        SceneAuthoring.Author<SaveManager>("save_manager", services.Transform);
        SceneAuthoring.Author<GameEventManager>("game_event_manager", services.Transform);
        Sounds = SceneAuthoring.Author<SoundManager>("sound_manager", services.Transform, s =>
        {
            foreach (string id in new[] { "coin", "coins_rewarded", "hint-used", "shape-selected", "shape-placed", "level-completed", ShippedSettings.ButtonClickId })
                s.soundInfos.Add(new SoundManager.SoundInfo { id = id, audioClip = new AudioClip(id, 60f) });
        });
        Currency = SceneAuthoring.Author<CurrencyManager>("currency_manager", services.Transform, c => c.currencyInfos =
        [
            new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = coins },
            new CurrencyManager.CurrencyInfo { id = "stars", startingAmount = 0 },
        ]);

        Canvas = UIFactory.CreateCanvas("canvas");
        var root = (RectTransform)Canvas.Transform;
        var screens = new List<Screen>();
        foreach (string id in new[] { "main", "bundles", "pack_levels" })
        {
            var page = UIFactory.CreateStretched(id, root);
            page.GameObject.SetActive(false);
            var screen = page.GameObject.AddComponent<PlainScreen>();
            screen.id = id;
            page.GameObject.SetActive(true);
            screens.Add(screen);
        }
        GameScreen = GameScreenBuilder.Build(root);
        screens.Add(GameScreen);
        TopBar = TopBarBuilder.Build(root, Currency);
        CoinLabel = TopBar.coinsText!;
        CoinMarker = TopBar.coinMarker!;

        var popupLayer = UIFactory.CreateStretched("popups", root);
        (LevelComplete, string levelCompleteId) = LevelCompletePopupBuilder.Build(popupLayer, CoinMarker, RewardedVideoCoins);
        (NotEnoughCoins, string notEnoughId) = NotEnoughCoinsPopupBuilder.Build(popupLayer, 50, RewardedVideoCoins);
        (RewardGranted, string grantedId) = RewardGrantedPopupBuilder.Build(popupLayer, CoinMarker);
        var settingsRoot = UIFactory.CreateStretched("settings", popupLayer);
        Settings = settingsRoot.GameObject.AddComponent<Popup>();
        Popups = SceneAuthoring.Author<PopupManager>("popup_manager", services.Transform, p => p.popupInfos =
        [
            new PopupInfo(levelCompleteId, LevelComplete),
            new PopupInfo(notEnoughId, NotEnoughCoins),
            new PopupInfo(grantedId, RewardGranted),
            new PopupInfo("settings", Settings),
        ]);
        Screens = SceneAuthoring.Author<ScreenManager>("screen_manager", services.Transform, m => m.screens = screens);
        Game = SceneAuthoring.Author<GameManager>("game_manager", services.Transform, g => g.bundleInfos = Catalogue);
        Host.Step();
    }

    public GameScreen GameScreen { get; }
    public TopBar TopBar { get; }
    public Popup Settings { get; }
    public ScreenManager Screens { get; }
    public GameManager Game { get; }
    public List<BundleInfo> Catalogue { get; }
    public PackInfo Pack => Catalogue[0].packInfos[0];

    /// <summary>Drags piece <paramref name="index"/> from where it lies to its solved place, as a player would.</summary>
    public void DragToItsPlace(int index)
    {
        Assert.True(GameScreen.gameArea!.TryGetPieceScreenInfo(index, out var piece));
        Host.Input.Press(piece.PressPoint);
        Host.Input.DragTo(Vector2.Lerp(piece.PressPoint, piece.SolvedReleasePoint, 0.5f));
        Host.Input.DragTo(piece.SolvedReleasePoint);
        Host.Input.Release();
        Host.StepUntilInputDone();
    }

    /// <summary>Taps the middle of the widget through the input driver, as a player would.</summary>
    public void Tap(Component widget)
    {
        Vector2 centre = ((RectTransform)widget.Transform).WorldRect.Center;
        Host.Input.Press(centre);
        Host.Input.Release();
        Host.StepUntilInputDone();
    }

    public RectTransform Find(Component root, string name) =>
        (RectTransform)root.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == name);

    public T Find<T>(Component root, string name) where T : Component =>
        Find(root, name).GameObject.GetComponent<T>()!;

    /// <summary>How many times the sound has been played (each play makes a source that lasts a minute).</summary>
    public int Played(string soundId) =>
        Sounds.GetComponentsInChildren<AudioSource>().Count(s => s.GameObject.Name == "sound_" + soundId);

    /// <summary>The flying coins of a popup's flight.</summary>
    public int FlyingCoins(CoinAnimationController flight) => flight.coinAnimationContainer!.Transform.ChildCount;

    public void Dispose()
    {
        Host.Dispose();
        Advertising.Reset();
        Log.MessageLogged -= Logged.Add;
        Log.WriteToStandardError = true;
    }
}

/// <summary>A page with no content of its own.</summary>
public sealed class PlainScreen : Screen { }
