using ShardEngine;
using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// Makes the gallery's pictures off the main thread: the tiles' when the page first shows (each tile
/// stands pale until its own arrives), and a picture opened full size at full size, shown over the
/// tile's scaled-up one once it is ready. Decoded whole on the main thread when first drawn, every pack
/// picture would hold up the page's first frame.
/// </summary>
public class GalleryPictures : Component
{
    /// <summary>Side in pixels of the tiles' pictures: sharp on the widest tile a landscape window gives.</summary>
    public const int TileSide = 512;

    /// <summary>Side in pixels of a picture shown full size, the pictures' own.</summary>
    public const int FullSide = 1024;

    /// <summary>Each tile and the content path of its picture.</summary>
    public List<(GalleryTile Tile, string Path)> tiles = new();

    /// <summary>Decodes the pictures on the worker; tests put in their own.</summary>
    public IPictureCodec codec = SkiaPictureCodec.Instance;

    private readonly Dictionary<string, Texture2D> full = new(StringComparer.Ordinal);
    private readonly HashSet<string> loadingFull = new(StringComparer.Ordinal);
    private bool requested;

    /// <summary>Starts making every tile's picture, once.</summary>
    public void MakeTilePictures()
    {
        if (requested) return;
        requested = true;
        var files = tiles.Select(t => t.Path).Distinct(StringComparer.Ordinal)
            .Select(path => (path, PictureThumbnails.FileOf(path))).Where(f => f.Item2 != null)
            .Select(f => (f.path, f.Item2!)).ToList();
        if (files.Count == 0) return;
        PictureThumbnails.Make(files, TileSide, codec, made =>
        {
            if (IsDestroyed) return;
            foreach (var (path, texture) in made)
                foreach (var (tile, tilePath) in tiles)
                {
                    if (tilePath != path || tile.IsDestroyed) continue;
                    tile.ShowPicture(texture);
                    // A view opened before any picture of the pack came takes the tile's until its full one is made.
                    if (tile.pack != null) ForViews(view => view.ShowStandIn(tile.pack, texture));
                }
        });
    }

    /// <summary>Loads the picture of <paramref name="pack"/>, just opened full size, at full size (once).</summary>
    public void LoadFullPicture(PackInfo pack)
    {
        string? path = tiles.Find(t => t.Tile.pack == pack).Path;
        if (path == null) return;
        if (full.TryGetValue(path, out Texture2D? ready))
        {
            ShowFull(pack, ready);
            return;
        }
        if (PictureThumbnails.FileOf(path) is not { } file)
        {
            ForViews(view => view.PictureUnavailable(pack));
            return;
        }
        if (!loadingFull.Add(path)) return;
        PictureThumbnails.Make([(path, file)], FullSide, codec, made =>
        {
            loadingFull.Remove(path);
            if (IsDestroyed) return;
            if (made.Count == 0)
            {
                ForViews(view => view.PictureUnavailable(pack));
                return;
            }
            full[path] = made[0].Texture;
            ShowFull(pack, made[0].Texture);
        });
    }

    // The picture goes to the full-size view if it still shows that pack.
    private static void ShowFull(PackInfo pack, Texture texture) => ForViews(view => view.ShowFullPicture(pack, texture));

    private static void ForViews(Action<GalleryPicturePopup> act)
    {
        if (!SingletonComponent<PopupManager>.Exists()) return;
        foreach (Popup popup in PopupManager.Instance.ActivePopups)
            if (popup is GalleryPicturePopup view) act(view);
    }
}
