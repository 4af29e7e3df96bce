using ShardEngine;
using ShardEngine.UI;
using static korvel.Shardfit.App.SceneAuthoring;

namespace korvel.Shardfit.App;

/// <summary>
/// Builds the game's one scene: every service, the pages, the top bar, the popups, the advertising
/// service's cards and the board, in start-up order. The desktop app and the headless tests both
/// build the game through here.
/// </summary>
public static class GameSceneBuilder
{
    public static GameScene Build(Scene scene, GameSceneOptions options)
    {
        Scene.Current = scene;
        ShippedSettings settings = options.Settings;

        // Creation steps, in order. The save service comes first: every saveable reads its section
        // in its own creation step, and the first read loads the file.
        var services = new GameObject("services");
        var saveManager = Author<SaveManager>("save_manager", services.Transform, s => s.key = settings.SaveKey);
        // First frames run in the order things were made: the screen service's comes first, so every
        // page is initialised and the home page shown before the music starts, the advertising service
        // starts and the home page asks about consent. Its page list is filled once the pages exist.
        var screens = new List<Screen>(4);
        var screenManager = Author<ScreenManager>("screen_manager", services.Transform, s =>
        {
            s.homeScreenId = ScreenIds.Main;
            s.screens = screens;
        });
        var logger = Author<Logger>("logger", services.Transform);
        var events = Author<GameEventManager>("game_event_manager", services.Transform);
        var gameManager = Author<GameManager>("game_manager", services.Transform, g => settings.Configure(g));
        var sound = Author<SoundManager>("sound_manager", services.Transform, s => s.soundInfos = settings.LoadSoundInfos());
        var currency = Author<CurrencyManager>("currency_manager", services.Transform, c => c.currencyInfos = settings.CurrencyInfos());
        // Its first frame asks for the banner; the home page may hide it for the consent question on
        // its own first frame, which must come later, so it is made before the pages.
        Author<MobileAdsManager>("mobile_ads_manager", services.Transform);

        // The canvas, back to front: paper, pages, the top bar, popups, advert cards. Portrait and
        // near-square windows show the portrait column, landscape windows the landscape arrangement;
        // the paper, the popups' backdrops and the advert cards cover the whole window either way.
        Canvas canvas = UIFactory.CreateCanvas("game_canvas");
        canvas.Scaling = CanvasScaling.ByShape;
        var root = canvas.RectTransform;
        var background = UIFactory.CreateStretched("background", root);
        var backgroundImage = background.GameObject.AddComponent<Image>();
        backgroundImage.Color = Palette.Background;
        backgroundImage.RaycastTarget = false;
        var stage = Stage.Create(root);
        var pagesLayer = UIFactory.CreateStretched("pages", stage);
        var popupsLayer = UIFactory.CreateStretched("popups", root);

        MainScreen mainScreen = MainScreenBuilder.Build(pagesLayer);
        BundleScreen bundleScreen = BundleScreenBuilder.Build(pagesLayer);
        LevelListScreen levelListScreen = LevelListScreenBuilder.Build(pagesLayer);
        GameScreen gameScreen = GameScreenBuilder.Build(pagesLayer);
        GalleryScreen galleryScreen = GalleryScreenBuilder.Build(pagesLayer, gameManager.BundleInfos, settings.DefaultBoardPictures.FirstOrDefault() ?? "");
        // The pictures a custom puzzle can show: the shipped ones first; the player's own join them later.
        var pictureChoices = new BoardPictureChoices(new ShippedBoardPictures(gameManager.BundleInfos));
        // The player's own pictures follow, and the one way in for a file: dropped, named or from the command line.
        var playerPictures = Author<PlayerPictures>("player_pictures", services.Transform);
        pictureChoices.AddSource(new PlayerPictureSource(playerPictures));
        var pictureInbox = Author<PictureInbox>("picture_inbox", services.Transform, i => i.openAtStart = options.OpenPicture ?? "");
        var maker = Author<CustomPuzzleMaker>("custom_puzzle_maker", services.Transform);
        CreatePage createPage = CreatePageBuilder.Build(pagesLayer, pictureChoices, maker, settings.CustomPiecesPerRewardStep, pictureInbox);
        // A picture taken is chosen on the Create page, which opens.
        pictureInbox.chooseOnCreatePage = fileName =>
        {
            createPage.ChoosePicture(fileName);
            createPage.pictures?.Reveal(fileName);
            if (screenManager.CurrentScreenId != ScreenIds.Create) screenManager.Show(ScreenIds.Create);
        };
        CalendarScreen calendarScreen = CalendarScreenBuilder.Build(pagesLayer, DailyLauncher.Open);
        screens.AddRange([mainScreen, bundleScreen, levelListScreen, gameScreen, galleryScreen, createPage, calendarScreen]);
        GameArea gameArea = gameScreen.gameArea!;
        Author<BoardPictures>("board_pictures", services.Transform, b =>
        {
            b.gameArea = gameArea;
            b.defaultPictures = settings.DefaultBoardPictures.ToList();
            b.customPictures = pictureChoices;
        });
        gameArea.polygonColors = settings.PieceColors.ToList();

        // Over every page; its coin counter becomes the coins' label, where flying coins land.
        TopBar topBar = TopBarBuilder.Build(stage, currency);
        currency.UpdateCurrencyText(CurrencyIds.Coins);
        RectTransform coinMarker = topBar.coinMarker!;
        // A dragged piece is drawn over the pages and the top bar; only popups lie above it.
        gameArea.dragLayer = DragLayer(root);
        // Over the pages and a dragged piece, under the popups.
        WaitRing waitRing = WaitRingBuilder.Build(root);
        maker.waitRing = waitRing;
        pictureInbox.waitRing = waitRing;
        popupsLayer.SetAsLastSibling();

        var popupInfos = new List<PopupInfo>
        {
            ConsentPopupBuilder.Build(popupsLayer, mainScreen),
            NotEnoughStarsPopupBuilder.Build(popupsLayer),
            PurchasePackPopupBuilder.Build(popupsLayer),
            Info(NotEnoughCoinsPopupBuilder.Build(popupsLayer, settings.HintCoinCost, settings.RewardedVideoCoins)),
            SettingsPopupBuilder.Build(popupsLayer),
            Info(LevelCompletePopupBuilder.Build(popupsLayer, coinMarker, settings.RewardedVideoCoins)),
            Info(PackCompletePopupBuilder.Build(popupsLayer, coinMarker, settings.RewardedVideoCoins)),
            Info(RewardGrantedPopupBuilder.Build(popupsLayer, coinMarker)),
            QuitConfirmPopupBuilder.Build(popupsLayer),
            ResetConfirmPopupBuilder.Build(popupsLayer),
            Info(GalleryPicturePopupBuilder.Build(popupsLayer)),
            PictureRefusedPopupBuilder.Build(popupsLayer),
        };

        IAdvertisingService advertising = options.CreateAdvertising(root);
        Advertising.Service = advertising;
        ButtonClicks.AddTo(root, SoundIds.ButtonClick);

        // The popup service hides every popup in its creation step, so it comes after them.
        var popups = Author<PopupManager>("popup_manager", services.Transform, p => p.popupInfos = popupInfos);

        DevProbe? probe = null;
        if (Application.IsDevelopmentBuild)
            probe = Author<DevProbe>("dev_probe", services.Transform, d =>
            {
                d.canvasRoot = root;
                d.gameArea = gameArea;
            });

        return new GameScene
        {
            Scene = scene,
            Settings = settings,
            SaveManager = saveManager,
            EventManager = events,
            GameManager = gameManager,
            SoundManager = sound,
            CurrencyManager = currency,
            ScreenManager = screenManager,
            PopupManager = popups,
            Advertising = advertising,
            Logger = logger,
            Canvas = canvas,
            PagesLayer = pagesLayer,
            PopupsLayer = popupsLayer,
            MainScreen = mainScreen,
            BundleScreen = bundleScreen,
            LevelListScreen = levelListScreen,
            GameScreen = gameScreen,
            CalendarScreen = calendarScreen,
            GalleryScreen = galleryScreen,
            CreatePage = createPage,
            PictureChoices = pictureChoices,
            CustomPuzzleMaker = maker,
            WaitRing = waitRing,
            GameArea = gameArea,
            TopBar = topBar,
            PlayerPictures = playerPictures,
            PictureInbox = pictureInbox,
            DevProbe = probe,
        };
    }

    private static RectTransform DragLayer(RectTransform root)
    {
        var layer = UIFactory.CreateStretched("drag_layer", root);
        layer.SetAsLastSibling();
        return layer;
    }

    private static PopupInfo Info<T>((T Popup, string Id) built) where T : Popup => new(built.Id, built.Popup);
}
