using System.Globalization;
using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the popup "not_enough_coins", which opens when a hint cannot be paid for: a short notice
/// and, since that is where a player short of coins looks, a rewarded video for coins. It closes as
/// soon as a video has paid out, so the grant popup takes its place.
/// </summary>
public static class NotEnoughCoinsPopupBuilder
{
    public const string Id = "not_enough_coins";

    public static readonly Vector2 CardSize = new(PopupFrame.Width, 860);

    public static (Popup Popup, string Id) Build(RectTransform parent, int hintCoinCost, int rewardedVideoCoins)
    {
        var (root, box, card) = PlayDialog.Create(parent, "not_enough_coins_popup", CardSize);
        var popup = root.GameObject.AddComponent<Popup>();
        popup.canAndroidBackClosePopup = true;
        popup.animDuration = 0.3f;
        popup.animType = Popup.AnimType.Zoom;
        popup.animCurve = PlayDialog.ZoomCurve();
        popup.animContainer = box;

        PlayDialog.Title(card, "Not enough coins", 56);
        var coin = PlayButtons.SymbolAt(card, "coin", Symbol.Coin, 130, PlayPalette.Gold);
        var coinRect = (RectTransform)coin.Transform;
        coinRect.AnchorMin = coinRect.AnchorMax = new Vector2(0.5f, 1f);
        coinRect.AnchoredPosition = new Vector2(0, -250);

        string cost = hintCoinCost.ToString(CultureInfo.InvariantCulture);
        Text body = PlayDialog.Body(card, $"A hint costs {cost} coins. Finish levels to earn more, or watch a short video.", 338, 170);
        body.WrapText = true;

        RewardAdButton getCoins = RewardAdButtonBuilder.Build(card, "get_coins_button", new Vector2(700, 130), rewardedVideoCoins, mainAction: true);
        PlayDialog.PlaceTop((RectTransform)getCoins.Transform, 540);
        getCoins.OnRewardGranted.AddListener(() => popup.Hide(false));

        Button close = PlayButtons.Soft(card, "close_button", "Not now", new Vector2(380, 100));
        PlayDialog.PlaceTop((RectTransform)close.Transform, 706);
        close.OnClick.AddListener(() => popup.Hide(true));

        root.GameObject.SetActive(true);
        return (popup, Id);
    }
}
