using ShardEngine;
using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// Gives the board the pictures of the level being started: the pack's own picture when the
/// catalogue names one, so the pieces join into it as the level is solved, else the default list. A
/// custom puzzle's picture is found among the Create page's choices.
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
            : pack is CustomPackInfo ? customPictures?.Find(pack.picture)?.Texture
            : Resources.LoadTexture(pack.picture);
        gameArea.polygonTextures.Clear();
        if (picture != null) gameArea.polygonTextures.Add(picture);
        else gameArea.polygonTextures.AddRange(defaults);
    }
}
