using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the popup "reward_granted": the coins a watched video gave, a big coin and a collect
/// button. However it closes, the coins fly from the big coin to the coin counter.
/// </summary>
public static class RewardGrantedPopupBuilder
{
    public static readonly Vector2 CardSize = new(PopupFrame.Width, 880);

    /// <param name="coinMarker">Where the coins fly to: the coin counter's symbol.</param>
    public static (RewardAdGrantedPopup Popup, string Id) Build(RectTransform parent, RectTransform coinMarker)
    {
        var (popup, parts) = PopupFrame.Begin<RewardAdGrantedPopup>(parent, "reward_granted_popup", "Coins for you", CardSize, backKeyCloses: true);
        var card = parts.Card;

        var halo = Icons.Disc(card, "halo", 280, Palette.Gold.WithAlpha(0.16f));
        halo.EdgeSoftness = 24;
        halo.RectTransform.CentreFromTop(330);

        var coin = Icons.Coin(card, "coin", 200);
        coin.RectTransform.CentreFromTop(330);
        popup.coinObject = coin.GameObject;

        popup.amountText = PopupFrame.TextAt(card, "amount", "x 50", 490, 96, 76, Fonts.Bold, Palette.Ink);
        PopupFrame.Body(card, "body", "Thanks for watching.", 592, 60, color: Palette.SoftInk);

        Button collect = Buttons.Accent(card, "collect_button", "Collect", new Vector2(560, Metrics.ButtonHeight));
        collect.Rect().AtTop(690);
        collect.OnClick.AddListener(() => popup.Hide(false));

        popup.coinAnimationController = CoinFlightLayerBuilder.Build(parent, "reward_granted_coins", coinMarker);
        PopupFrame.Finish(parts);
        return (popup, PopupIds.RewardGranted);
    }
}
