using Shardfit.Engine;
using Shardfit.Engine.UI;
using static korvel.Shardfit.App.SceneAuthoring;

namespace korvel.Shardfit.App;

/// <summary>
/// Builds the game's one scene: every service, the pages, the top bar, the popups and the board,
/// in start-up order. The desktop app and the headless tests both build the game through here.
/// </summary>
public static class GameSceneBuilder
{
    public static GameScene Build(Scene scene, GameSceneOptions options)
    {
        Scene.Current = scene;
        ShippedSettings settings = options.Settings;
        Advertising.Service = options.AdvertisingService;

        // Creation steps, in order. The save service comes first: every saveable reads its section
        // in its own creation step, and the first read loads the file.
        var services = new GameObject("services");
        var saveManager = Author<SaveManager>("save_manager", services.Transform, s => s.key = settings.SaveKey);
        var logger = Author<Logger>("logger", services.Transform);
        var events = Author<GameEventManager>("game_event_manager", services.Transform);
        var gameManager = Author<GameManager>("game_manager", services.Transform, g => settings.Configure(g));
        var sound = Author<SoundManager>("sound_manager", services.Transform, s => s.soundInfos = settings.LoadSoundInfos());
        var currency = Author<CurrencyManager>("currency_manager", services.Transform, c => c.currencyInfos = settings.CurrencyInfos());

        // The canvas, back to front: paper, pages, top bar, popups.
        Canvas canvas = UIFactory.CreateCanvas("game_canvas");
        var root = canvas.RectTransform;
        var background = UIFactory.CreateStretched("background", root);
        var backgroundImage = background.GameObject.AddComponent<Image>();
        backgroundImage.Color = Palette.Background;
        backgroundImage.RaycastTarget = false;
        var pagesLayer = UIFactory.CreateStretched("pages", root);
        var popupsLayer = UIFactory.CreateStretched("popups", root);

        var popupInfos = new List<PopupInfo>
        {
            SettingsPopupBuilder.Build(popupsLayer),
        };

        // The popup service hides every popup in its creation step, so it comes after them.
        var popups = Author<PopupManager>("popup_manager", services.Transform, p => p.popupInfos = popupInfos);

        DevProbe? probe = null;
        if (Application.IsDevelopmentBuild)
            probe = Author<DevProbe>("dev_probe", services.Transform, d => d.canvasRoot = root);

        return new GameScene
        {
            Scene = scene,
            Settings = settings,
            SaveManager = saveManager,
            EventManager = events,
            GameManager = gameManager,
            SoundManager = sound,
            CurrencyManager = currency,
            PopupManager = popups,
            Logger = logger,
            Canvas = canvas,
            PagesLayer = pagesLayer,
            PopupsLayer = popupsLayer,
            DevProbe = probe,
        };
    }
}
