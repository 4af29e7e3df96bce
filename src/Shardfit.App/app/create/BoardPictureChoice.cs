using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// One picture a custom puzzle can be played on: its id (kept in the save with the puzzle; a shipped
/// picture's content path), the name a player reads, and how its texture is loaded (once; the board
/// and the thumbnail share it). One of the player's own pictures can be removed.
/// </summary>
public sealed class BoardPictureChoice(string id, string name, Func<Texture2D?> load, Action? remove = null)
{
    private Texture2D? texture;
    private bool loaded;

    public string Id { get; } = id;

    public string Name { get; } = name;

    /// <summary>Whether the player may remove it (one of their own pictures).</summary>
    public bool CanRemove => remove != null;

    /// <summary>Removes the picture (its copy and its entry); nothing for a shipped one.</summary>
    public void Remove() => remove?.Invoke();

    /// <summary>The picture's texture, loaded on first use; null when it cannot be loaded.</summary>
    public Texture2D? Texture
    {
        get
        {
            if (!loaded)
            {
                loaded = true;
                texture = load();
            }
            return texture;
        }
    }
}
