using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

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

    public override void OnShowing()
    {
        base.OnShowing();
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

    /// <summary>Bound to each tile's click: an open pack's picture, full size.</summary>
    public void OnTileClicked(GalleryTile tile)
    {
        if (tile.pack == null || tile.Reveal is not { IsLocked: false }) return;
        Texture? picture = tile.picture?.Texture;
        if (picture != null) GamePopups.OpenGalleryPicture(tile.pack, picture);
    }
}
