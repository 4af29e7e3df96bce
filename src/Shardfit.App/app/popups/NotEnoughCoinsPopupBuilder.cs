using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the popup "not_enough_coins", which opens when a hint or a pack cannot be paid for: how many
/// more coins are needed and, since that is where a player short of coins looks, a rewarded video for coins. It closes as
/// soon as a video has paid out, so the grant popup takes its place.
/// </summary>
public static class NotEnoughCoinsPopupBuilder
{
    public static readonly Vector2 CardSize = new(PopupFrame.Width, 860);

    /// <param name="hintCoinCost">The price the notice is authored with; each opening says its own.</param>
    public static (NotEnoughCoinsPopup Popup, string Id) Build(RectTransform parent, int hintCoinCost, int rewardedVideoCoins)
    {
        var (popup, parts) = PopupFrame.Begin<NotEnoughCoinsPopup>(parent, "not_enough_coins_popup", "Not enough coins", CardSize, backKeyCloses: true);
        var card = parts.Card;

        Icons.Coin(card, "coin", 130).RectTransform.CentreFromTop(250);

        popup.messageText = PopupFrame.Body(card, "body", NotEnoughCoinsPopup.Message(hintCoinCost), 338, 170);

        RewardAdButton getCoins = RewardAdButtonBuilder.Build(card, "get_coins_button", new Vector2(700, 130), rewardedVideoCoins, mainAction: true);
        getCoins.Rect().AtTop(540);
        getCoins.OnRewardGranted.AddListener(() => popup.Hide(false));

        Button close = Buttons.Soft(card, "close_button", "Not now", new Vector2(380, 100));
        close.Rect().AtTop(706);
        close.OnClick.AddListener(() => popup.Hide(true));

        PopupFrame.Finish(parts);
        return (popup, PopupIds.NotEnoughCoins);
    }
}
