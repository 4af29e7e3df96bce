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

        // The save service comes first: every saveable reads its section in its creation step.
        var services = new GameObject("services");
        var saveManager = Author<SaveManager>("save_manager", services.Transform, s => s.key = settings.SaveKey);
        var logger = Author<Logger>("logger", services.Transform);
        var events = Author<GameEventManager>("game_event_manager", services.Transform);
        var sound = Author<SoundManager>("sound_manager", services.Transform, s => s.soundInfos = settings.LoadSoundInfos());
        var currency = Author<CurrencyManager>("currency_manager", services.Transform, c => c.currencyInfos = settings.CurrencyInfos());

        Canvas canvas = UIFactory.CreateCanvas("game_canvas");
        var background = UIFactory.CreateStretched("background", canvas.Transform);
        var backgroundImage = background.GameObject.AddComponent<Image>();
        backgroundImage.Color = Palette.Background;
        backgroundImage.RaycastTarget = false;

        return new GameScene
        {
            Scene = scene,
            Settings = settings,
            SaveManager = saveManager,
            EventManager = events,
            SoundManager = sound,
            CurrencyManager = currency,
            Logger = logger,
            Canvas = canvas,
        };
    }
}
