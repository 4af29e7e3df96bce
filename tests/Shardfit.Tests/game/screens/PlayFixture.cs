using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.Audio;
using ShardEngine.Rendering;
using ShardEngine.UI;
using Shardfit.Tests.game.model;
using Xunit;

namespace Shardfit.Tests.game.screens;

/// <summary>
/// The real game scene on a headless host, with a scripted advertising service, the consent question
/// already answered, a given amount of starting coins and a small catalogue of generated levels
/// (level i of its first pack has 2 + i pieces). Sounds last a minute, so every sound played stays
/// countable.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public ScriptedAdvertisingService Ads { get; } = new() { IsConsentAnswered = true };
    public GameScene Scene { get; }
    public CurrencyManager Currency => Scene.CurrencyManager;
    public SoundManager Sounds => Scene.SoundManager;
    public PopupManager Popups => Scene.PopupManager;
    public Text CoinLabel { get; }
    public RectTransform CoinMarker { get; }
    public LevelCompletePopup LevelComplete { get; }
    public RewardAdGrantedPopup RewardGranted { get; }
    public Popup NotEnoughCoins { get; }
    public List<LogEntry> Logged { get; } = new();

    public PlayFixture(int coins = 500, int width = 1080, int height = 1920)
    {
        Log.WriteToStandardError = false;
        Log.MessageLogged += Logged.Add;
        Host = new HeadlessHost(width, height);
        SharedRandom.Seed(7);

        Scene = GameSceneBuilder.Build(Host.Scene, GameSceneOptions.With(Ads, new ShippedSettings { StartingCoins = coins }));
        // Before the first frame, when the pages first read the catalogue.
        Catalogue = GameManagerFixture.BuildCatalogue("1000");
        Scene.GameManager.bundleInfos = Catalogue;
        Scene.SoundManager.soundInfos = new[] { SoundIds.Coin, SoundIds.CoinsRewarded, SoundIds.HintUsed, SoundIds.ShapeSelected, SoundIds.ShapePlaced, SoundIds.LevelCompleted, SoundIds.ButtonClick }
            .Select(id => new SoundManager.SoundInfo { id = id, audioClip = new AudioClip(id, 60f) })
            .ToList();

        TopBar = Scene.TopBar;
        GameScreen = Scene.GameScreen;
        CoinLabel = TopBar.coinsText!;
        CoinMarker = TopBar.coinMarker!;
        LevelComplete = PopupById<LevelCompletePopup>(PopupIds.LevelComplete);
        RewardGranted = PopupById<RewardAdGrantedPopup>(PopupIds.RewardGranted);
        NotEnoughCoins = PopupById<Popup>(PopupIds.NotEnoughCoins);
        Settings = PopupById<Popup>(PopupIds.Settings);
        Host.StepFrames(2);
    }

    private T PopupById<T>(string id) where T : Popup => (T)Popups.popupInfos.First(p => p.popupId == id).popup!;

    public GameScreen GameScreen { get; }
    public TopBar TopBar { get; }
    public Popup Settings { get; }
    public ScreenManager Screens => Scene.ScreenManager;
    public GameManager Game => Scene.GameManager;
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
