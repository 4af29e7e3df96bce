using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the pack purchase offer ("purchase_pack"): the question, the price beside a coin, an Unlock
/// button that closes it with the pack, and a Not now button that cancels.
/// </summary>
public static class PurchasePackPopupBuilder
{
    public const string PopupId = "purchase_pack";
    private const float Height = 700f;

    public static PopupInfo Build(RectTransform parent)
    {
        var parts = PopupFrame.Create(parent, PopupId, "Unlock pack", Height);
        var popup = parts.Root.GameObject.AddComponent<PurchasePackPopup>();
        PopupFrame.Apply(popup, parts, backKeyCloses: true);

        popup.messageText = PopupFrame.Body(parts.Card, "message", "", 170f, 150f, 44);

        // The price: a coin left of the middle, the amount reading on from it.
        var amountRow = Widgets.TopStrip(parts.Card, "amount", 350f, 110f, PopupFrame.Padding);
        var coin = Icons.Coin(amountRow, "coin", 84f);
        coin.AnchorMin = coin.AnchorMax = new Vector2(0.5f, 0.5f);
        coin.AnchoredPosition = new Vector2(-110f, 0f);
        var amountBox = UIFactory.CreateStretched("text_box", amountRow);
        amountBox.AnchorMin = new Vector2(0.5f, 0f);
        amountBox.OffsetMin = new Vector2(-50f, 0f);
        popup.amountText = Widgets.Label(amountBox, "text", "", 68, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft);
        popup.amountText.WrapText = false;

        var notNow = PillButton.Create(parts.Card, "not_now_button", "Not now", new Vector2(320f, 120f), () => popup.Hide(true));
        PopupFrame.AtBottom((RectTransform)notNow.Transform, 120f, -210f);
        var unlock = AccentButton.Create(parts.Card, "unlock_button", "Unlock", new Vector2(400f, 140f), 56);
        PopupFrame.AtBottom((RectTransform)unlock.Transform, 120f, 190f);
        unlock.OnClick.AddListener(popup.Unlock);

        parts.Root.GameObject.SetActive(true);
        return new PopupInfo(PopupId, popup);
    }
}
