using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The popup "reward_granted": announces the coins a watched video gave, and flies them to the coin
/// counter as it closes, however it is closed.
/// </summary>
public class RewardAdGrantedPopup : Popup
{
    /// <summary>The coin picture; the flying coins are copied from it and start at it.</summary>
    public GameObject? coinObject;
    public Text? amountText;
    public CoinAnimationController? coinAnimationController;
    public int amount;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        // It opens over whatever popup offered the video, so it and its coins come to the front.
        Transform.SetAsLastSibling();
        coinAnimationController?.coinAnimationContainer?.SetAsLastSibling();

        if (inData is { Length: > 0 } && inData[0] is int given) amount = given;
        else
        {
            Log.Error("[RewardAdGrantedPopup] Expected the rewarded amount as the popup data.");
            amount = 0;
        }
        if (amountText != null) amountText.Value = "x " + amount.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnHiding(bool cancelled)
    {
        base.OnHiding(cancelled);
        if (coinAnimationController == null || coinObject == null)
        {
            CurrencyManager.Instance?.UpdateCurrencyText(CurrencyIds.Coins, -1);
            return;
        }
        coinAnimationController.Play(coinObject, amount, null);
    }
}
