using ShardEngine;
using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// Gives the board the pictures of the level being started: the pack's own picture when the
/// catalogue names one (or, for a puzzle made on the Create page, the picture it was made on, found
/// among the page's choices, else the player's picture of that name), so the pieces join into it as
/// the level is solved, else the default list.
/// It hears "LevelStarted" before the game page does, so the board is laid out with them. A player's
/// picture still loading as the game starts (a custom puzzle gone on with at once) is waited for: the
/// default pictures stand in, and the board takes the player's as soon as it has loaded.
/// </summary>
public class BoardPictures : Component
{
    public GameArea? gameArea;

    /// <summary>Pictures for a pack that names none (content paths).</summary>
    public List<string> defaultPictures = new();

    /// <summary>Where a custom puzzle's picture is found by its id.</summary>
    public BoardPictureChoices? customPictures;

    private readonly List<Texture> defaults = new();

    // The player's picture the laid-out custom puzzle waits for, while it loads; absent when none.
    private string? awaited;
    private PlayerPictures? listenedTo;

    protected override void Awake()
    {
        foreach (string path in defaultPictures)
            if (Resources.LoadTexture(path) is { } texture) defaults.Add(texture);
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
        if (gameArea != null) gameArea.polygonTextures = new List<Texture>(defaults);
    }

    protected override void OnDestroy()
    {
        if (SingletonComponent<GameEventManager>.Exists())
            GameEventManager.Instance.UnRegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
        StopAwaiting();
    }

    public void OnLevelStarted(string eventId, object[] data)
    {
        if (gameArea == null) return;
        StopAwaiting();
        PackInfo? pack = SingletonComponent<GameManager>.Exists() ? GameManager.Instance.ActivePackInfo : null;
        Texture? picture = null;
        if (pack != null && pack.picture.Length > 0)
        {
            if (pack is CustomPackInfo && customPictures?.Find(pack.picture)?.Texture is { } chosen) picture = chosen;
            else if (IsStillLoading(pack.picture)) Await(pack.picture);
            else picture = PictureOf(pack.picture);
        }
        gameArea.polygonTextures.Clear();
        if (picture != null) gameArea.polygonTextures.Add(picture);
        else gameArea.polygonTextures.AddRange(defaults);
    }

    private static bool IsStillLoading(string picture) =>
        PlayerPictureNames.IsValid(picture) && SingletonComponent<PlayerPictures>.Exists() && PlayerPictures.Instance.IsLoading(picture);

    private void Await(string picture)
    {
        awaited = picture;
        listenedTo = PlayerPictures.Instance;
        listenedTo.Changed.AddListener(OnPlayerPicturesChanged);
    }

    private void StopAwaiting()
    {
        listenedTo?.Changed.RemoveListener(OnPlayerPicturesChanged);
        listenedTo = null;
        awaited = null;
    }

    // The saved pictures have loaded: the puzzle waiting for one takes it, or keeps the defaults when it was dropped.
    private void OnPlayerPicturesChanged()
    {
        if (awaited is not { } picture || listenedTo == null || listenedTo.IsLoading(picture)) return;
        StopAwaiting();
        PackInfo? pack = SingletonComponent<GameManager>.Exists() ? GameManager.Instance.ActivePackInfo : null;
        if (pack is not CustomPackInfo || pack.picture != picture || gameArea == null) return;
        if (PictureOf(picture) is { } texture) gameArea.ReplacePictures([texture]);
    }

    /// <summary>
    /// A shipped picture by its content path, or one of the player's own by its file name. A player's
    /// picture removed since the puzzle was made is missing: the default pictures stand in, so a
    /// puzzle in progress on it still plays.
    /// </summary>
    public static Texture? PictureOf(string picture)
    {
        if (!PlayerPictureNames.IsValid(picture)) return Resources.LoadTexture(picture);
        Texture? own = SingletonComponent<PlayerPictures>.Exists() ? PlayerPictures.Instance.TextureOf(picture) : null;
        if (own == null) Log.Warning($"[BoardPictures] The player's picture {picture} is not kept (any more); the default pictures stand in.");
        return own;
    }
}
