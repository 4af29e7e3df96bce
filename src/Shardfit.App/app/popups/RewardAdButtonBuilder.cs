using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The "get coins" button: a pill with a play symbol that offers a rewarded video for coins; teal
/// where it is the main action, pale where it sits beside one. Its label counts the videos left today.
/// </summary>
public static class RewardAdButtonBuilder
{
    public static RewardAdButton Build(RectTransform parent, string name, Vector2 size, int coins, bool mainAction = false)
    {
        string label = RewardAdButton.Label(coins, int.MaxValue);
        Button button = mainAction
            ? Buttons.Accent(parent, name, label, size, Symbol.Play)
            : Buttons.Soft(parent, name, label, size, Symbol.Play);
        button.GameObject.SetActive(false);
        var reward = button.GameObject.AddComponent<RewardAdButton>();
        reward.currencyId = CurrencyIds.Coins;
        reward.amountToReward = coins;
        reward.showRewardGrantedPopup = true;
        reward.rewardGrantedPopupId = PopupIds.RewardGranted;
        reward.uiContainer = button.GameObject;
        reward.labelText = button.Transform.Find("label")!.GameObject.GetComponent<Text>();
        button.GameObject.SetActive(true);
        return reward;
    }
}
