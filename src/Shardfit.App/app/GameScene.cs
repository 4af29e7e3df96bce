using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>What <see cref="GameSceneBuilder.Build"/> made: the services and the canvas, for the host and for tests.</summary>
public sealed class GameScene
{
    public required Scene Scene { get; init; }
    public required ShippedSettings Settings { get; init; }
    public required SaveManager SaveManager { get; init; }
    public required GameEventManager EventManager { get; init; }
    public required GameManager GameManager { get; init; }
    public required SoundManager SoundManager { get; init; }
    public required CurrencyManager CurrencyManager { get; init; }
    public required ScreenManager ScreenManager { get; init; }
    public required PopupManager PopupManager { get; init; }
    public required IAdvertisingService Advertising { get; init; }
    public required Logger Logger { get; init; }
    public required Canvas Canvas { get; init; }

    /// <summary>The layer holding the pages.</summary>
    public required RectTransform PagesLayer { get; init; }

    /// <summary>The layer holding every popup, over the pages and the top bar.</summary>
    public required RectTransform PopupsLayer { get; init; }

    public required MainScreen MainScreen { get; init; }
    public required BundleScreen BundleScreen { get; init; }
    public required LevelListScreen LevelListScreen { get; init; }
    public required GameScreen GameScreen { get; init; }
    public required CalendarScreen CalendarScreen { get; init; }
    public required GalleryScreen GalleryScreen { get; init; }
    public required CreatePage CreatePage { get; init; }

    /// <summary>The pictures the Create page offers: the shipped ones, then any source added to it.</summary>
    public required BoardPictureChoices PictureChoices { get; init; }

    public required CustomPuzzleMaker CustomPuzzleMaker { get; init; }

    /// <summary>The ring over the pages while a level is being made.</summary>
    public required WaitRing WaitRing { get; init; }
    public required GameArea GameArea { get; init; }
    public required TopBar TopBar { get; init; }
    public required PlayerPictures PlayerPictures { get; init; }
    public required PictureInbox PictureInbox { get; init; }

    /// <summary>The development-build probe, absent in a release build.</summary>
    public DevProbe? DevProbe { get; init; }
}
