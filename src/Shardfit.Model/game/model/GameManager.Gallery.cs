namespace korvel.Shardfit;

// What the gallery shows of each pack's picture.
public partial class GameManager
{
    /// <summary>How much of <paramref name="pack"/>'s picture the player has uncovered by solving its levels.</summary>
    public PictureReveal GalleryReveal(PackInfo pack) =>
        PictureReveal.For(pack.packId, pack.levelFiles.Count, GetNumCompletedLevels(pack), IsPackLocked(pack));
}
