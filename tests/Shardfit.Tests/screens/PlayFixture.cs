using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.Audio;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace Shardfit.Tests.screens;

/// <summary>
/// The services the playing pages talk to (sounds, currencies, popups, a scripted advertising
/// service) and the reward popups as the game authors them, on a headless host. Sounds last a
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

        var services = new GameObject("services");
        Sounds = SceneAuthoring.Author<SoundManager>("sound_manager", services.Transform, s =>
        {
            foreach (string id in new[] { "coin", "coins_rewarded", "hint-used", ShippedSettings.ButtonClickId })
                s.soundInfos.Add(new SoundManager.SoundInfo { id = id, audioClip = new AudioClip(id, 60f) });
        });

        Canvas = UIFactory.CreateCanvas("canvas");
        var root = (RectTransform)Canvas.Transform;
        var counter = (RectTransform)UIFactory.CreateUIObject("coin_counter", root).Transform;
        counter.AnchorMin = counter.AnchorMax = new Vector2(1, 1);
        counter.SizeDelta = new Vector2(60, 60);
        counter.AnchoredPosition = new Vector2(-100, -90);
        CoinMarker = counter;
        CoinLabel = Widgets.Label(counter, "amount", "", 40, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft);

        Text label = CoinLabel;
        Currency = SceneAuthoring.Author<CurrencyManager>("currency_manager", services.Transform, c => c.currencyInfos =
        [
            new CurrencyManager.CurrencyInfo
            {
                id = "coins", startingAmount = coins,
                settings = new CurrencyManager.Settings { autoUpdateCurrencyText = false, currencyText = label },
            },
            new CurrencyManager.CurrencyInfo { id = "stars", startingAmount = 0 },
        ]);

        var popupLayer = UIFactory.CreateStretched("popups", root);
        (LevelComplete, string levelCompleteId) = LevelCompletePopupBuilder.Build(popupLayer, CoinMarker, RewardedVideoCoins);
        (NotEnoughCoins, string notEnoughId) = NotEnoughCoinsPopupBuilder.Build(popupLayer, 50, RewardedVideoCoins);
        (RewardGranted, string grantedId) = RewardGrantedPopupBuilder.Build(popupLayer, CoinMarker);
        Popups = SceneAuthoring.Author<PopupManager>("popup_manager", services.Transform, p => p.popupInfos =
        [
            new PopupInfo(levelCompleteId, LevelComplete),
            new PopupInfo(notEnoughId, NotEnoughCoins),
            new PopupInfo(grantedId, RewardGranted),
        ]);
        Host.Step();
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
