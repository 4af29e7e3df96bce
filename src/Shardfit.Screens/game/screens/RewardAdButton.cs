using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// A button that plays a rewarded video and, when it was watched to the end, gives the player an
/// amount of a currency, then either refreshes the currency's counters or opens the grant popup.
/// </summary>
public class RewardAdButton : Component
{
    public string currencyId = CurrencyIds.Coins;
    public int amountToReward = 100;

    /// <summary>Test switch: a click grants the reward at once, without an advert.</summary>
    public bool testInEditor;

    public bool showRewardGrantedPopup = true;
    public string rewardGrantedPopupId = PopupIds.RewardGranted;

    /// <summary>The visible part of the button.</summary>
    public GameObject? uiContainer;
    public bool showOnlyWhenCurrencyIsLow;
    public int currencyShowTheshold;

    /// <summary>Called after a reward was given, before the grant popup opens.</summary>
    public Callback OnRewardGranted { get; } = new();

    private Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"[RewardAdButton] {GameObject.Name} has no Button to listen to.");
            return;
        }
        button.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (testInEditor)
        {
            GrantReward();
            return;
        }
        Advertising.Service.ShowRewardedVideo(OnRewardAdCompleted);
    }

    private void OnRewardAdCompleted(bool completed, string advertiser)
    {
        if (!completed)
        {
            Log.Info("NO REWARD");
            return;
        }
        GrantReward();
    }

    private void GrantReward()
    {
        CurrencyManager? currencies = CurrencyManager.Instance;
        currencies?.Give(currencyId, amountToReward);
        OnRewardGranted.Invoke();
        if (!showRewardGrantedPopup)
        {
            currencies?.UpdateCurrencyText(currencyId, -1);
            return;
        }
        GamePopups.OpenRewardGranted(amountToReward, rewardGrantedPopupId);
    }
}
