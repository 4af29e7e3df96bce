using ShardEngine;
using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// Gives the board the pictures of the level being started: the pack's own picture when the
/// catalogue names one (or, for a puzzle made on the Create page, the picture it was made on, found
/// among the page's choices, else the player's picture of that name), so the pieces join into it as
/// the level is solved, else the default list.
/// It hears "LevelStarted" before the game page does, so the board is laid out with them.
/// </summary>
public class BoardPictures : Component
{
    public GameArea? gameArea;

    /// <summary>Pictures for a pack that names none (content paths).</summary>
    public List<string> defaultPictures = new();

    /// <summary>Where a custom puzzle's picture is found by its id.</summary>
    public BoardPictureChoices? customPictures;

    private readonly List<Texture> defaults = new();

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
    }

    public void OnLevelStarted(string eventId, object[] data)
    {
        if (gameArea == null) return;
        PackInfo? pack = SingletonComponent<GameManager>.Exists() ? GameManager.Instance.ActivePackInfo : null;
        Texture? picture = pack == null || pack.picture.Length == 0 ? null
            : pack is CustomPackInfo && customPictures?.Find(pack.picture)?.Texture is { } chosen ? chosen
            : PictureOf(pack.picture);
        gameArea.polygonTextures.Clear();
        if (picture != null) gameArea.polygonTextures.Add(picture);
        else gameArea.polygonTextures.AddRange(defaults);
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
