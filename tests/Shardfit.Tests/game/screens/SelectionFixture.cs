/*
 * Builds the selection part of the game on a headless host and gives tests the means to drive it.
 * The constructor makes the host, hooks up the log and the scripted advertising service, then
 * creates services, pages, popups and finally the two managers that receive them. Time moves only
 * when a test steps the host, through Settle, Tap or the host itself. Log and Advertising are
 * static, so a fixture has to be disposed before the next one is made.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;
using static korvel.Shardfit.App.SceneAuthoring;

namespace Shardfit.Tests.game.screens;

/// <summary>
/// The selection pages on a headless host: the services, a small catalogue of three bundles, the main,
/// bundle and level list pages and their popups made by their builders, a bare game page and bare
/// "not_enough_coins" and "settings" popups, and both managers. Taps go through the input driver.
/// </summary>
public sealed class SelectionFixture : IDisposable
{
    /// <summary>
    /// Seconds per stepped frame: 0.5 s is 10 frames, and the default Settle of 0.8 s is 16.
    /// </summary>
    public const float FrameTime = 0.05f;

    public readonly HeadlessHost Host;
    public readonly ScriptedAdvertisingService Ads = new();
    public readonly List<LogEntry> Logged = new();
    public readonly GameManager Game;
    public readonly CurrencyManager Currency;
    public readonly GameEventManager Events;
    public readonly MainScreen Main;
    public readonly BundleScreen Bundles;
    public readonly LevelListScreen Levels;
    public readonly Screen GamePage;
    public readonly PurchasePackPopup Purchase;
    public readonly Popup NotEnoughStars;
    public readonly Popup NotEnoughCoins;
    public readonly Popup Consent;
    public readonly ScreenManager Screens;
    public readonly PopupManager Popups;

    /// <summary>Bundle 0 "Basics": an open pack of 20 levels, a coin pack "Shapes" for 200, a star pack for 30 stars.</summary>
    public readonly List<BundleInfo> Catalogue = SmallCatalogue();

    /// <summary>
    /// Builds new objects on each call, so a test may change its catalogue without affecting
    /// another.
    /// </summary>
    public static List<BundleInfo> SmallCatalogue() =>
    [
        Bundle("Basics", Pack("basics_open", "First Steps", "An open pack of twenty levels.", PackUnlockType.None, 0, 20),
            Pack("basics_shapes", "Shapes", "Bought with coins.", PackUnlockType.Coins, 200, 12),
            Pack("basics_stars", "Starry", "Opens with stars.", PackUnlockType.Stars, 30, 6)),
        Bundle("Glass", Pack("glass_open", "Panes", "A long pack of forty levels.", PackUnlockType.None, 0, 40)),
        Bundle("Mosaic", Pack("mosaic_open", "Tiles", "The third bundle's pack.", PackUnlockType.None, 0, 5)),
    ];

    public SelectionFixture(bool consentAnswered = true, int coins = 0, int stars = 0, int width = 1080, int height = 1920, int startFrames = 2,
        List<BundleInfo>? catalogue = null)
    {
        Host = new HeadlessHost(width, height, FrameTime);
        // The field initializer has already made the small catalogue; a given one replaces it
        // here, before the game manager and the pages receive it.
        if (catalogue != null) Catalogue = catalogue;
        // Subscribed before anything is built, so messages logged during start-up, such as the
        // consent state, are captured too.
        Log.MessageLogged += Logged.Add;
        Ads.IsConsentAnswered = consentAnswered;
        Advertising.Service = Ads;

        var services = new GameObject("services");
        Author<SaveManager>("save_manager", services.Transform);
        Events = Author<GameEventManager>("game_event_manager", services.Transform);
        // Starting amounts come from the constructor arguments; both default to 0, so a test that
        // buys or unlocks something must pass its own.
        Currency = Author<CurrencyManager>("currency_manager", services.Transform, c => c.currencyInfos =
        [
            new CurrencyManager.CurrencyInfo { id = CurrencyIds.Coins, startingAmount = coins },
            new CurrencyManager.CurrencyInfo { id = CurrencyIds.Stars, startingAmount = stars },
        ]);
        Game = Author<GameManager>("game_manager", services.Transform, g => g.bundleInfos = Catalogue);

        Canvas canvas = UIFactory.CreateCanvas("canvas");
        var pages = UIFactory.CreateStretched("pages", canvas.Transform);
        Main = MainScreenBuilder.Build(pages);
        Bundles = BundleScreenBuilder.Build(pages);
        Levels = LevelListScreenBuilder.Build(pages);
        // A plain Screen with just the id: navigation to the game page has a target without the
        // real page being built.
        GamePage = UIFactory.CreateStretched("game", pages).GameObject.AddComponent<Screen>();
        GamePage.id = ScreenIds.Game;

        var popupLayer = UIFactory.CreateStretched("popups", canvas.Transform);
        PopupInfo purchase = PurchasePackPopupBuilder.Build(popupLayer);
        PopupInfo notEnoughStars = NotEnoughStarsPopupBuilder.Build(popupLayer);
        // Takes the main page as an argument, so that page has to be built earlier.
        PopupInfo consent = ConsentPopupBuilder.Build(popupLayer, Main);
        Purchase = (PurchasePackPopup)purchase.popup!;
        NotEnoughStars = notEnoughStars.popup!;
        Consent = consent.popup!;
        NotEnoughCoins = BarePopup(popupLayer, PopupIds.NotEnoughCoins);
        Popup settings = BarePopup(popupLayer, PopupIds.Settings);

        // The managers come after the pages and popups because their lists hold the finished
        // objects. A popup missing from this list can't be found by its id.
        Popups = Author<PopupManager>("popup_manager", services.Transform, p => p.popupInfos =
        [
            purchase, notEnoughStars, consent, new PopupInfo(PopupIds.NotEnoughCoins, NotEnoughCoins), new PopupInfo(PopupIds.Settings, settings),
        ]);
        Screens = Author<ScreenManager>("screen_manager", services.Transform, s => s.screens = [Main, Bundles, Levels, GamePage]);
        // Two frames by default, so the pages have started when a test begins; 0 leaves the first
        // frame to the test.
        Host.StepFrames(startFrames);
    }

    /// <summary>
    /// Makes an empty popup that opens and closes under its id. Its 0.1 s animation takes two
    /// frames, and the back key may close it.
    /// </summary>
    private static Popup BarePopup(RectTransform layer, string id)
    {
        var popup = UIFactory.CreateStretched(id, layer).GameObject.AddComponent<Popup>();
        popup.animDuration = 0.1f;
        popup.canAndroidBackClosePopup = true;
        return popup;
    }

    public static BundleInfo Bundle(string name, params PackInfo[] packs) => new() { bundleName = name, packInfos = [.. packs] };

    /// <summary>
    /// Makes a pack with the given number of level files, numbered from 0: "basics_shapes" with 12
    /// levels gets basics_shapes_0 to basics_shapes_11. The files share one text with no polygons,
    /// enough for listing levels but not for playing them.
    /// </summary>
    public static PackInfo Pack(string id, string name, string description, PackUnlockType unlock, int amount, int levels) => new()
    {
        packId = id,
        packName = name,
        packDescription = description,
        unlockType = unlock,
        unlockAmount = amount,
        levelFiles = Enumerable.Range(0, levels)
            .Select(i => new TextAsset($"{id}_{i}", """{"timestamp": 1, "grid_size": 3, "polygons": []}""", $"levels/{id}_{i}.json"))
            .ToList(),
    };

    /// <summary>
    /// Searches all bundles and throws unless exactly one pack has the name, so pack names must be
    /// unique across the catalogue.
    /// </summary>
    public PackInfo PackNamed(string name) => Catalogue.SelectMany(b => b.packInfos).Single(p => p.packName == name);

    /// <summary>A tap in the middle of <paramref name="widget"/>, stepped until it has been handled.</summary>
    public void Tap(Component widget) => Tap((RectTransform)widget.Transform);

    /// <summary>
    /// Clicks at the centre of the widget's current world rectangle, so a widget still moving or
    /// covered by another may be missed; call Settle first after a page change.
    /// </summary>
    public void Tap(RectTransform widget)
    {
        Host.Input.Click(widget.WorldRect.Center);
        Host.StepUntilInputDone();
    }

    /// <summary>Goes from the main page to the bundle page with the Play button and lets the swipe end.</summary>
    public void OpenBundles()
    {
        Tap(Find<Button>(Main, "play_button"));
        Settle();
    }

    public void Settle(float seconds = 0.8f) => Host.StepSeconds(seconds);

    /// <summary>The shown rows of the bundle page, in list order.</summary>
    public List<PackListItem> PackRows() =>
        Bundles.ActivePackListContainer!.GetComponentsInChildren<PackListItem>().ToList();

    /// <summary>
    /// Looks at the shown bundle's rows only and throws when the name is missing or appears twice.
    /// </summary>
    public PackListItem PackRow(string packName) => PackRows().Single(r => r.nameText!.Value == packName);

    /// <summary>The level tiles now in the list, by level number.</summary>
    public SortedDictionary<int, LevelListItem> LevelTiles() =>
        new(Levels.levelListContainer!.GetComponentsInChildren<LevelListItem>().ToDictionary(t => int.Parse(t.levelNumberText!.Value)));

    /// <summary>
    /// Also finds inactive objects, so parts of a closed popup can be reached. The first match wins
    /// when names repeat, and no match throws.
    /// </summary>
    public static T Find<T>(Component root, string name) where T : Component =>
        root.GetComponentsInChildren<T>(includeInactive: true).First(c => c.GameObject.Name == name);

    /// <summary>
    /// A popup counts as open while it is still animating in; any other state counts as closed.
    /// </summary>
    public bool IsOpen(Popup popup) => popup.CurrentState is Popup.State.Showing or Popup.State.Shown;

    /// <summary>
    /// The host goes first, while the log is still attached, so messages from its shutdown are
    /// kept. Detaching afterwards stops later fixtures from writing into this list.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Log.MessageLogged -= Logged.Add;
        Advertising.Reset();
    }
}
