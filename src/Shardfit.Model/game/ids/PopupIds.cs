namespace korvel.Shardfit;

/// <summary>The ids of the game's popups, as the popup manager and the logs know them.</summary>
public static class PopupIds
{
    public const string Consent = "consent";
    public const string NotEnoughStars = "not_enough_stars";
    public const string PurchasePack = "purchase_pack";
    public const string NotEnoughCoins = "not_enough_coins";
    public const string Settings = "settings";
    public const string LevelComplete = "level_complete";
    /// <summary>The level-complete popup of the level that finishes its pack, with the pack's picture.</summary>
    public const string PackComplete = "pack_complete";
    public const string RewardGranted = "reward_granted";
    public const string QuitConfirm = "quit_confirm";
    public const string ResetConfirm = "reset_confirm";
    public const string GalleryPicture = "gallery_picture";
    public const string PictureRefused = "picture_refused";
}
