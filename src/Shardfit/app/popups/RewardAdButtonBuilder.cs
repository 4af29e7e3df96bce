/*
 * Turns a soft pill from PlayButtons into a rewarded video offer by adding a RewardAdButton that
 * holds the currency, the amount and the popup to show.
 */
using System.Globalization;
using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>The "get coins" button: a pale pill with a play symbol that offers a rewarded video for coins.</summary>
public static class RewardAdButtonBuilder
{
    public static RewardAdButton Build(RectTransform parent, string name, Vector2 size, int coins)
    {
        Button button = PlayButtons.Soft(parent, name,
            "Watch a video: +" + coins.ToString(CultureInfo.InvariantCulture) + " coins", size, Symbol.Play);
        // Switched off while the component is added and filled, so it becomes active only with its
        // settings complete.
        button.GameObject.SetActive(false);
        var reward = button.GameObject.AddComponent<RewardAdButton>();
        reward.currencyId = ShippedSettings.CoinsId;
        // The same number as in the label, so the offer and the payout agree.
        reward.amountToReward = coins;
        reward.showRewardGrantedPopup = true;
        reward.rewardGrantedPopupId = RewardGrantedPopupBuilder.Id;
        reward.uiContainer = button.GameObject;
        button.GameObject.SetActive(true);
        return reward;
    }
}
