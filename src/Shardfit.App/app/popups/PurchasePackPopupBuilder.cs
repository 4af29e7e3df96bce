using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the pack purchase offer ("purchase_pack"): the offer with its price and the coins held, the
/// pack's bundle below it, an Unlock button that closes it with the pack, and a Not now button that cancels.
/// </summary>
public static class PurchasePackPopupBuilder
{
    private const float Height = 700f;

    public static PopupInfo Build(RectTransform parent)
    {
        var (popup, parts) = PopupFrame.Begin<PurchasePackPopup>(parent, PopupIds.PurchasePack, "A new pack", Height, backKeyCloses: true);

        popup.messageText = PopupFrame.TextAt(parts.Card, "message", "", 165f, 200f, 46, Fonts.Bold, Palette.Ink);
        popup.messageText.WrapText = true;
        popup.messageText.LineSpacing = 1.1f;
        popup.bundleText = PopupFrame.Body(parts.Card, "bundle", "", 380f, 80f, 42, Palette.SoftInk);

        var (notNow, unlock) = PopupFrame.ButtonPair(parts.Card, "not_now_button", "Not now", "unlock_button", "Unlock");
        notNow.OnClick.AddListener(() => popup.Hide(true));
        unlock.OnClick.AddListener(popup.Unlock);

        return PopupFrame.Finish(parts, popup, PopupIds.PurchasePack);
    }
}
