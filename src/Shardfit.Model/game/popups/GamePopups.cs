using ShardEngine;

namespace korvel.Shardfit;

/// <summary>
/// The typed way to open each of the game's popups. Underneath each is the popup manager's
/// <c>Show(id, values, closed)</c>; going through these, what a popup is handed and what its closing
/// hands back are checked when the opener is compiled.
/// </summary>
public static class GamePopups
{
    /// <summary>The consent question, with the banner hidden so it cannot cover it.</summary>
    public static void OpenConsent() => PopupManager.Instance?.ShowNoAd(PopupIds.Consent);

    public static void OpenSettings() => PopupManager.Instance?.Show(PopupIds.Settings);

    /// <summary>Tells that <paramref name="pack"/> needs more stars than are held.</summary>
    public static void OpenNotEnoughStars(PackInfo pack) => PopupManager.Instance?.Show(PopupIds.NotEnoughStars, [pack]);

    /// <summary>Tells that something priced <paramref name="price"/> coins costs more than is held, and offers the video.</summary>
    public static void OpenNotEnoughCoins(int price) => PopupManager.Instance?.Show(PopupIds.NotEnoughCoins, [price]);

    /// <summary>Asks whether to reset all progress; <paramref name="onReset"/> runs only when the player confirms.</summary>
    public static void OpenResetConfirm(Action onReset) =>
        PopupManager.Instance?.Show(PopupIds.ResetConfirm, null, (cancelled, _) =>
        {
            if (!cancelled) onReset();
        });

    /// <summary>Tells that the file <paramref name="fileName"/> did not become a picture, and why (<paramref name="reason"/>, as "is over 40 MB").</summary>
    public static void OpenPictureRefused(string fileName, string reason) => PopupManager.Instance?.Show(PopupIds.PictureRefused, [fileName, reason]);

    public static void OpenQuitConfirm() => PopupManager.Instance?.Show(PopupIds.QuitConfirm);

    /// <summary>
    /// The gallery's full-size view of <paramref name="pack"/>'s picture (<paramref name="picture"/>), as
    /// far as it is uncovered (absent while it is still being made); <paramref name="closed"/> runs when it closes.
    /// </summary>
    public static void OpenGalleryPicture(PackInfo pack, ShardEngine.Rendering.Texture? picture, Action? closed = null) =>
        PopupManager.Instance?.Show(PopupIds.GalleryPicture, picture == null ? [pack] : [pack, picture], (_, _) => closed?.Invoke());

    /// <summary>
    /// The offer to buy the coin pack <paramref name="pack"/> of <paramref name="bundle"/>;
    /// <paramref name="onUnlock"/> receives the pack when the player takes the offer (the opener buys it).
    /// </summary>
    public static void OpenPurchasePack(BundleInfo bundle, PackInfo pack, Action<PackInfo> onUnlock) =>
        PopupManager.Instance?.Show(PopupIds.PurchasePack, [bundle, pack], (cancelled, outData) =>
        {
            if (cancelled) return;
            if (outData is not { Length: > 0 } || outData[0] is not PackInfo offered)
            {
                Log.Error("[BundleScreen] The purchase popup closed without a pack.");
                return;
            }
            onUnlock(offered);
        });

    /// <summary>Announces the <paramref name="amount"/> of coins a watched video gave (in the popup <paramref name="popupId"/>).</summary>
    public static void OpenRewardGranted(int amount, string popupId = PopupIds.RewardGranted) =>
        PopupManager.Instance?.Show(popupId, [amount]);

    /// <summary>The level-complete popup showing <paramref name="data"/>; <paramref name="closed"/> hears the action it closes with.</summary>
    /// <remarks>The level that finishes its pack gets the pack-complete popup, which closes with the same actions.</remarks>
    public static void OpenLevelComplete(LevelCompleteData data, Popup.PopupClosed? closed) =>
        PopupManager.Instance?.Show(data.Pack.IsPackDone ? PopupIds.PackComplete : PopupIds.LevelComplete, data.ToPopupData(), closed);
}
