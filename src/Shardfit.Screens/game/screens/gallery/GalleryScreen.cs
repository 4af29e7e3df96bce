using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

/// <summary>
/// The gallery ("gallery"): every pack's picture, bundle by bundle, uncovered a part for each solved
/// level and whole once the pack is done; a locked pack shows its name and a lock. A click (or Enter)
/// on an open pack's picture shows it full size in the popup "gallery_picture".
/// </summary>
public class GalleryScreen : Screen
{
    /// <summary>One tile per pack of the catalogue, in catalogue order.</summary>
    public List<GalleryTile> tiles = new();

    public ScrollRect? scroll;

    /// <summary>Called as the page shows: its pictures are made then, off the main thread.</summary>
    public Action? showing;

    /// <summary>Called with the pack whose picture was just opened full size, which loads it at full size.</summary>
    public Action<PackInfo>? pictureOpened;

    public override void OnShowing()
    {
        base.OnShowing();
        showing?.Invoke();
        Refresh();
    }

    /// <summary>Each tile takes the player's progress; tiles whose progress did not change keep their meshes.</summary>
    public void Refresh()
    {
        if (!SingletonComponent<GameManager>.Exists()) return;
        GameManager game = GameManager.Instance;
        foreach (GalleryTile tile in tiles)
            if (tile.pack != null) tile.Show(game.GalleryReveal(tile.pack));
    }

    /// <summary>
    /// Bound to each tile's click: an open pack's picture, full size (the tile's own, scaled up, until the
    /// full one is loaded; a tile whose picture is still being made opens the view waiting for it). When the
    /// view closes the keyboard's focus comes back to the tile, so Enter, Esc, an arrow and Enter again read
    /// the next picture.
    /// </summary>
    public void OnTileClicked(GalleryTile tile)
    {
        if (tile.pack == null || tile.Reveal is not { IsLocked: false }) return;
        Texture? picture = tile.picture?.Texture;
        GamePopups.OpenGalleryPicture(tile.pack, picture, () =>
        {
            if (tile.button != null && EventSystem.Current is { } events) events.Focus.SetFocus(tile.button);
        });
        pictureOpened?.Invoke(tile.pack);
    }
}
