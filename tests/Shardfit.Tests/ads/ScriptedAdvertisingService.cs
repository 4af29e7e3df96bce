namespace korvel;

/// <summary>
/// A scriptable advertising service for headless tests: set what is available and how videos end,
/// and read back every call the game made, in order.
/// </summary>
public sealed class ScriptedAdvertisingService : IAdvertisingService
{
    /// <summary>Every call, in order: "Initialize", "ShowInterstitial", "ShowRewardedVideo", "ShowBanner", "HideBanner", "SetConsent:True".</summary>
    public List<string> Calls { get; } = [];

    public bool InterstitialAvailable { get; set; } = true;

    public bool RewardedVideoAvailable { get; set; } = true;

    /// <summary>When set, a rewarded video ends at once with <see cref="VideoCompletes"/>; otherwise it waits for <see cref="FinishVideo"/>.</summary>
    public bool CompleteVideosAtOnce { get; set; } = true;

    public bool VideoCompletes { get; set; } = true;

    public string AdvertiserName { get; set; } = "Test advertiser";

    public bool IsInitialized { get; private set; }

    public bool IsBannerShown { get; private set; }

    public int InterstitialsShown { get; private set; }

    public bool IsConsentAnswered { get; set; }

    public bool IsConsentGiven { get; set; }

    private Action<bool, string>? pendingVideo;

    public void Initialize()
    {
        Calls.Add("Initialize");
        IsInitialized = true;
    }

    public bool IsInterstitialAvailable() => InterstitialAvailable;

    public void ShowInterstitial()
    {
        Calls.Add("ShowInterstitial");
        if (InterstitialAvailable) InterstitialsShown++;
    }

    public bool ShowRewardedVideo(Action<bool, string> onCompleted)
    {
        Calls.Add("ShowRewardedVideo");
        if (!RewardedVideoAvailable) return false;
        if (CompleteVideosAtOnce) onCompleted(VideoCompletes, AdvertiserName);
        else pendingVideo = onCompleted;
        return true;
    }

    /// <summary>Ends the video shown last (when <see cref="CompleteVideosAtOnce"/> is clear).</summary>
    public void FinishVideo(bool completed)
    {
        var callback = pendingVideo;
        pendingVideo = null;
        callback?.Invoke(completed, AdvertiserName);
    }

    public void ShowBanner(BannerPosition position = BannerPosition.Bottom, BannerSize size = BannerSize.Standard)
    {
        Calls.Add("ShowBanner");
        IsBannerShown = true;
    }

    public void HideBanner()
    {
        Calls.Add("HideBanner");
        IsBannerShown = false;
    }

    public void SetConsent(bool given)
    {
        Calls.Add($"SetConsent:{given}");
        IsConsentAnswered = true;
        IsConsentGiven = given;
    }
}
