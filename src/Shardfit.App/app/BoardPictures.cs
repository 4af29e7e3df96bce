using ShardEngine;
using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// Gives the board the pictures of the level being started: the pack's own picture when the
/// catalogue names one, so the pieces join into it as the level is solved, else the default list.
/// It hears "LevelStarted" before the game page does, so the board is laid out with them.
/// </summary>
public class BoardPictures : Component
{
    public GameArea? gameArea;

    /// <summary>Pictures for a pack that names none (content paths).</summary>
    public List<string> defaultPictures = new();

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
        Texture? picture = pack != null && pack.picture.Length > 0 ? Resources.LoadTexture(pack.picture) : null;
        gameArea.polygonTextures.Clear();
        if (picture != null) gameArea.polygonTextures.Add(picture);
        else gameArea.polygonTextures.AddRange(defaults);
    }
}
