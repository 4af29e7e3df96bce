using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// One picture a custom puzzle can be played on: its id (kept in the save with the puzzle; a shipped
/// picture's content path), the name a player reads, and how its texture is loaded (once; the board
/// and the thumbnail share it). One of the player's own pictures can be removed. A picture read from a
/// file (a shipped one) names it, so the Create page can make a small thumbnail of it off the main thread.
/// </summary>
public sealed class BoardPictureChoice(string id, string name, Func<Texture2D?> load, Action? remove = null, string? thumbnailFile = null)
{
    private Texture2D? texture;
    private bool loaded;

    public string Id { get; } = id;

    public string Name { get; } = name;

    /// <summary>The file the Create page makes the thumbnail from; without one its tile shows <see cref="Texture"/>.</summary>
    public string? ThumbnailFile { get; } = thumbnailFile;

    /// <summary>The small picture the Create page shows, once made from <see cref="ThumbnailFile"/>.</summary>
    public Texture2D? Thumbnail { get; set; }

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
