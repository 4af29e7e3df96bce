using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the pack purchase offer ("purchase_pack"): the question, the price beside a coin, an Unlock
/// button that closes it with the pack, and a Not now button that cancels.
/// </summary>
public static class PurchasePackPopupBuilder
{
    private const float Height = 700f;

    public static PopupInfo Build(RectTransform parent)
    {
        var (popup, parts) = PopupFrame.Begin<PurchasePackPopup>(parent, PopupIds.PurchasePack, "A new pack", Height, backKeyCloses: true);

        popup.messageText = PopupFrame.Body(parts.Card, "message", "", 170f, 150f, 44);

        // The price: a coin left of the middle, the amount reading on from it.
        var amountRow = Widgets.TopStrip(parts.Card, "amount", 350f, 110f, PopupFrame.Padding);
        Icons.Coin(amountRow, "coin", 84f).RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f));
        var amountBox = UIFactory.CreateStretched("text_box", amountRow);
        amountBox.AnchorMin = new Vector2(0.5f, 0f);
        amountBox.OffsetMin = new Vector2(-50f, 0f);
        popup.amountText = Widgets.Label(amountBox, "text", "", 68, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft);
        popup.amountText.WrapText = false;

        var notNow = Buttons.Soft(parts.Card, "not_now_button", "Not now", PopupFrame.PairButtonSize);
        notNow.Rect().AtBottom(PopupFrame.ButtonBottom, -PopupFrame.PairOffset);
        notNow.OnClick.AddListener(() => popup.Hide(true));
        var unlock = Buttons.Accent(parts.Card, "unlock_button", "Unlock", PopupFrame.PairButtonSize);
        unlock.Rect().AtBottom(PopupFrame.ButtonBottom, PopupFrame.PairOffset);
        unlock.OnClick.AddListener(popup.Unlock);

        return PopupFrame.Finish(parts, popup, PopupIds.PurchasePack);
    }
}
