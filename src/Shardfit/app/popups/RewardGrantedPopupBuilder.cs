/*
 * Builds the popup that shows a video's reward and wires it to the coin flight. PlayDialog
 * supplies the frame, the popup component receives the coin, the amount text and the flight
 * controller, and the root is switched on once these are set.
 */
using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the popup "reward_granted": the coins a watched video gave, a big coin and a collect
/// button. However it closes, the coins fly from the big coin to the coin counter.
/// </summary>
public static class RewardGrantedPopupBuilder
{
    /// <summary>
    /// RewardAdButtonBuilder stores this id as the popup its button opens, so the popup has to be
    /// registered under the same one.
    /// </summary>
    public const string Id = "reward_granted";

    public static readonly Vector2 CardSize = new(PopupFrame.Width, 880);

    /// <param name="coinMarker">Where the coins fly to: the coin counter's symbol.</param>
    public static (RewardAdGrantedPopup Popup, string Id) Build(RectTransform parent, RectTransform coinMarker)
    {
        var (root, box, card) = PlayDialog.Create(parent, "reward_granted_popup", CardSize);
        var popup = root.GameObject.AddComponent<RewardAdGrantedPopup>();
        popup.canAndroidBackClosePopup = true;
        popup.animDuration = 0.3f;
        popup.animType = Popup.AnimType.Zoom;
        popup.animCurve = PlayDialog.ZoomCurve();
        popup.animContainer = box;

        PlayDialog.Title(card, "Coins for you", 56);

        // A soft glow behind the coin: both are centred 330 below the card's top, and the halo's
        // 280 leaves a ring of 40 around the coin's 200. It is created first so that the coin is
        // drawn over it.
        var halo = (RectTransform)UIFactory.CreateUIObject("halo", card).Transform;
        halo.AnchorMin = halo.AnchorMax = new Vector2(0.5f, 1f);
        halo.SizeDelta = new Vector2(280, 280);
        halo.AnchoredPosition = new Vector2(0, -330);
        var haloImage = halo.GameObject.AddComponent<Image>();
        haloImage.Color = PlayPalette.Gold.WithAlpha(0.16f);
        // Half the side of 280, which makes the square a circle.
        haloImage.CornerRadius = 140;
        haloImage.EdgeSoftness = 24;
        haloImage.RaycastTarget = false;

        var coin = PlayButtons.SymbolAt(card, "coin", Symbol.Coin, 200, PlayPalette.Gold);
        var coinRect = (RectTransform)coin.Transform;
        coinRect.AnchorMin = coinRect.AnchorMax = new Vector2(0.5f, 1f);
        coinRect.AnchoredPosition = new Vector2(0, -330);
        popup.coinObject = coin.GameObject;

        popup.amountText = PlayDialog.TextAt(card, "amount", "x 50", 490, 96, 76, Fonts.Bold, Palette.Ink);
        PlayDialog.Body(card, "Thanks for watching.", 592, 60);

        Button collect = PlayButtons.Accent(card, "collect_button", "Collect", new Vector2(560, Metrics.ButtonHeight));
        PlayDialog.PlaceTop((RectTransform)collect.Transform, 690);
        collect.OnClick.AddListener(() => popup.Hide(false));

        // Built under the popup's parent rather than its card, so the flying coins are not part of
        // what zooms and hides when the popup closes.
        popup.coinAnimationController = CoinFlightLayerBuilder.Build(parent, "reward_granted_coins", coinMarker);
        root.GameObject.SetActive(true);
        return (popup, Id);
    }
}
