using ShardEngine;
using ShardEngine.UI;

namespace korvel;

// The full-screen cards: the interstitial, closable after a short wait, and the rewarded countdown,
// which reports completed when it runs out and not completed when skipped. An open card blocks
// input to everything below it and takes the back key.
public partial class LocalAdvertisingService
{
    public enum Card
    {
        None,
        Interstitial,
        Rewarded,
    }

    public CanvasGroup? interstitialCard;
    public Button? interstitialCloseButton;
    public Text? interstitialCloseLabel;
    public Text? interstitialText;
    /// <summary>Seconds before the interstitial can be closed.</summary>
    public float interstitialCloseDelay = 2f;

    public CanvasGroup? rewardedCard;
    public ProgressRing? rewardedRing;
    public Text? rewardedSecondsText;
    public Button? rewardedSkipButton;
    /// <summary>Seconds the rewarded countdown lasts.</summary>
    public float rewardedDuration = 5f;

    /// <summary>Seconds the cards take to fade in and out.</summary>
    public float cardFadeDuration = 0.25f;

    private Card openCard = Card.None;
    private float cardElapsed;
    private Action<bool, string>? rewardedCallback;
    private int interstitialTipIndex;

    /// <summary>The card on the screen, if any.</summary>
    public Card OpenCard => openCard;

    /// <summary>True once the open interstitial may be closed.</summary>
    public bool CanCloseInterstitial => openCard == Card.Interstitial && cardElapsed >= interstitialCloseDelay;

    public bool IsInterstitialAvailable() => isInitialized && interstitialCard != null && openCard == Card.None;

    public void ShowInterstitial()
    {
        if (!IsInterstitialAvailable())
        {
            Log.Warning("[LocalAdvertising] No interstitial to show now.");
            return;
        }
        if (interstitialText != null && tips.Count > 0)
        {
            // Never the tip the strip shows at the same moment.
            string tip = tips[interstitialTipIndex++ % tips.Count];
            if (tips.Count > 1 && tip == CurrentTip) tip = tips[interstitialTipIndex++ % tips.Count];
            interstitialText.Value = tip;
        }
        OpenCardNow(Card.Interstitial, interstitialCard!);
        UpdateInterstitialClose();
    }

    public bool ShowRewardedVideo(Action<bool, string> onCompleted)
    {
        if (!isInitialized || rewardedCard == null || openCard != Card.None || onCompleted is null) return false;
        rewardedCallback = onCompleted;
        OpenCardNow(Card.Rewarded, rewardedCard);
        UpdateRewardedCountdown();
        return true;
    }

    /// <summary>The interstitial's close button: closes it once the wait is over.</summary>
    public void CloseInterstitial()
    {
        if (!CanCloseInterstitial) return;
        CloseCardNow();
    }

    /// <summary>The rewarded card's skip button: ends the video as not completed.</summary>
    public void SkipRewardedVideo()
    {
        if (openCard != Card.Rewarded) return;
        FinishRewarded(completed: false);
    }

    /// <summary>The back key while a card is open: it is always taken, and closes what may be closed.</summary>
    private bool HandleBackKey()
    {
        switch (openCard)
        {
            case Card.Interstitial:
                CloseInterstitial();
                return true;
            case Card.Rewarded:
                SkipRewardedVideo();
                return true;
            default:
                return false;
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        UpdateBanner(dt);
        if (openCard == Card.None) return;
        cardElapsed += dt;
        if (openCard == Card.Interstitial)
        {
            UpdateInterstitialClose();
        }
        else
        {
            UpdateRewardedCountdown();
            if (cardElapsed >= rewardedDuration) FinishRewarded(completed: true);
        }
    }

    private void UpdateInterstitialClose()
    {
        bool ready = CanCloseInterstitial;
        if (interstitialCloseButton != null) interstitialCloseButton.Interactable = ready;
        if (interstitialCloseLabel != null)
            interstitialCloseLabel.Value = ready ? "Close" : $"Close in {Math.Max(1, (int)MathF.Ceiling(interstitialCloseDelay - cardElapsed))}";
        if (!ready)
        {
            // The count changes as the time left passes a whole second: a page standing still is woken then.
            float left = interstitialCloseDelay - cardElapsed;
            float untilChange = left - (MathF.Ceiling(left) - 1f);
            ChangeTracker.WakeAt(Time.UnscaledTimeAsDouble + (untilChange > 0f ? untilChange : 1f));
        }
    }

    private void UpdateRewardedCountdown()
    {
        float progress = rewardedDuration <= 0f ? 1f : Math.Clamp(cardElapsed / rewardedDuration, 0f, 1f);
        if (rewardedRing != null) rewardedRing.SetProgress(progress);
        if (rewardedSecondsText != null)
            rewardedSecondsText.Value = ((int)MathF.Ceiling(Math.Max(0f, rewardedDuration - cardElapsed))).ToString();
    }

    private void FinishRewarded(bool completed)
    {
        var callback = rewardedCallback;
        rewardedCallback = null;
        CloseCardNow();
        if (callback is null) return;
        try { callback(completed, advertiserName); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void OpenCardNow(Card card, CanvasGroup group)
    {
        openCard = card;
        cardElapsed = 0f;
        // Above everything, even what was built after the house adverts.
        Transform.SetAsLastSibling();
        group.Transform.SetAsLastSibling();
        group.GameObject.SetActive(true);
        group.BlocksRaycasts = true;
        group.Interactable = true;
        var fade = UIAnimation.Alpha(group, 0f, 1f, cardFadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = null;
        fade.Play();
    }

    private void CloseCardNow()
    {
        var group = GroupOf(openCard);
        openCard = Card.None;
        if (group == null) return;
        // Nothing on the card answers while it fades, and what lies below can be used at once.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var fade = UIAnimation.Alpha(group, 0f, cardFadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.OnAnimationFinished = _ =>
        {
            // Left active when the same card was opened again during the fade.
            if (GroupOf(openCard) != group) group.GameObject.SetActive(false);
        };
        fade.Play();
    }

    private CanvasGroup? GroupOf(Card card) => card switch
    {
        Card.Interstitial => interstitialCard,
        Card.Rewarded => rewardedCard,
        _ => null,
    };

    private void HideCardsAtOnce()
    {
        foreach (var group in new[] { interstitialCard, rewardedCard })
        {
            if (group == null) continue;
            group.Alpha = 0f;
            group.GameObject.SetActive(false);
        }
    }
}
