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

    /// <summary>The button's label; it says how many videos are left today, or that none are.</summary>
    public Text? labelText;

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
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>The videos the player may still watch today (no limit without a game manager).</summary>
    public static int LeftToday => GameManager.Instance?.RewardedVideos.LeftToday ?? int.MaxValue;

    /// <summary>The label's text for <paramref name="coins"/> a video with <paramref name="left"/> videos left today.</summary>
    public static string Label(int coins, int left) =>
        left <= 0 ? "No more videos today"
        : left == int.MaxValue ? $"Watch a video: +{coins} coins"
        : $"Video: +{coins} coins, {left} left today";

    /// <summary>Shows the videos left today, and switches the button off once there are none.</summary>
    public void Refresh()
    {
        int left = LeftToday;
        if (labelText != null) labelText.Value = Label(amountToReward, left);
        button ??= GetComponent<Button>();
        if (button != null) button.Interactable = left > 0;
    }

    public void OnClick()
    {
        if (LeftToday <= 0)
        {
            Refresh();
            return;
        }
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
        GameManager.Instance?.RewardedVideos.RecordWatched();
        Refresh();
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
