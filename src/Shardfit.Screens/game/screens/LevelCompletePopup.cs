using System.Collections;
using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The popup "level_complete": the star (popping in when it was earned just now), the progress
/// towards the next coin reward and, when the reward was reached, the coins flying to the counter.
/// Its buttons close it with an action the game manager carries out.
/// </summary>
public class LevelCompletePopup : Popup
{
    public const float StarEarnedAnimDuration = 0.75f;
    public const float RewardProgressAnimDuration = 0.5f;

    /// <summary>The coin picture of the reward; the flying coins are copied from it and start at it.</summary>
    public GameObject? coinRewardObject;
    public GameObject? nextLevelButton;
    public GameObject? backToMenuButton;
    public Graphic? starImage;
    public AnimationCurve? starEarnedAnimCurve;
    public ProgressBar? rewardProgressBar;
    public Text? rewardProgressText;
    public CanvasGroup? rewardCoinContainer;
    public Text? rewardCoinAmountText;
    public CoinAnimationController? coinAnimationController;

    /// <summary>
    /// Seconds the popup stays out of sight after it opens, so the player sees the solved picture
    /// whole first. Through the hold it is open (the back key meets it, taps on the page behind are
    /// swallowed) but draws nothing and its buttons take nothing; everything it animates waits as long.
    /// </summary>
    public float revealDelay;

    // Buttons take taps only when the popup is in sight and no coin flight has locked it.
    private bool holding;
    private bool lockedForCoins;

    protected override float ShowAnimationDelay => MathF.Max(0f, revealDelay);

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        coinAnimationController?.ResetUI();
        // A showing always starts unlocked, whatever an interrupted one left behind.
        float hold = ShowAnimationDelay;
        holding = hold > 0f;
        SetInteractable(true);
        if (holding) StartCoroutine(EndHold(hold));

        (bool starEarned, bool isLast, int before, int after, int forReward, int coins) = LevelCompleteData.From(inData);

        coinRewardObject?.SetActive(true);
        if (rewardCoinContainer != null)
        {
            UIAnimation.DestroyAllAnimations(rewardCoinContainer.GameObject);
            rewardCoinContainer.Alpha = 1f;
        }
        nextLevelButton?.SetActive(!isLast);
        backToMenuButton?.SetActive(isLast);
        if (rewardCoinAmountText != null) rewardCoinAmountText.Value = "x" + coins.ToString(CultureInfo.InvariantCulture);
        if (rewardProgressText != null)
            rewardProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", after, forReward);

        if (starImage != null) UIAnimation.DestroyAllAnimations(starImage.GameObject);
        if (starEarned)
        {
            float startDelay = hold + animDuration + 0.25f;
            PlayStarAnimation(startDelay);
            rewardProgressBar?.SetProgressAnimated(Fraction(before, forReward), Fraction(after, forReward),
                RewardProgressAnimDuration, startDelay + 1f);
            if (after == forReward)
            {
                SetInteractable(false);
                StartCoroutine(AwardCoins(startDelay + 1f + StarEarnedAnimDuration, coins));
            }
        }
        else
        {
            if (starImage != null)
            {
                Utilities.SetAlpha(starImage, 1f);
                starImage.Transform.LocalScale = starImage.Transform.LocalScale with { X = 1f, Y = 1f };
            }
            if (rewardProgressBar != null)
            {
                if (rewardProgressBar.bar != null) UIAnimation.DestroyAllAnimations(rewardProgressBar.bar.GameObject);
                rewardProgressBar.SetProgress(Fraction(before, forReward));
            }
        }
    }

    public override void OnHiding(bool cancelled)
    {
        base.OnHiding(cancelled);
        // A pending award never starts, and coins of a cut-off flight do not stay behind; the counter
        // then shows the true balance, which already holds the reward.
        coinAnimationController?.ResetUI();
        StopAllCoroutines();
        CurrencyManager.Instance?.UpdateCurrencyText(CurrencyIds.Coins, -1);
    }

    private void PlayStarAnimation(float startDelay)
    {
        if (starImage == null) return;
        foreach (UIAnimation scale in new[]
                 {
                     UIAnimation.ScaleX(starImage.Transform, 2f, 1f, StarEarnedAnimDuration),
                     UIAnimation.ScaleY(starImage.Transform, 2f, 1f, StarEarnedAnimDuration),
                 })
        {
            scale.style = UIAnimation.Style.Custom;
            scale.animationCurve = starEarnedAnimCurve;
            scale.startDelay = startDelay;
            scale.startOnFirstFrame = true;
            scale.Play();
        }
        Color c = starImage.Color;
        UIAnimation fade = UIAnimation.Color(starImage, c.WithAlpha(0f), c.WithAlpha(1f), StarEarnedAnimDuration);
        fade.style = UIAnimation.Style.EaseIn;
        fade.startDelay = startDelay;
        fade.startOnFirstFrame = true;
        fade.Play();
    }

    private IEnumerator EndHold(float hold)
    {
        yield return new WaitForSeconds(hold);
        holding = false;
        ApplyInteractable();
    }

    private IEnumerator AwardCoins(float delay, int coins)
    {
        yield return new WaitForSeconds(delay);
        if (rewardCoinContainer != null) UIAnimation.Alpha(rewardCoinContainer, 0f, 1f).Play();
        coinRewardObject?.SetActive(false);
        if (coinAnimationController == null || coinRewardObject == null)
        {
            CurrencyManager.Instance?.UpdateCurrencyText(CurrencyIds.Coins, -1);
            SetInteractable(true);
            yield break;
        }
        coinAnimationController.Play(coinRewardObject, coins, (arrived, total) =>
        {
            if (arrived == total) SetInteractable(true);
        });
    }

    /// <summary>
    /// Locks or unlocks the buttons. The popup keeps blocking input while locked, so a tap during the
    /// coin flight never reaches the page beneath it.
    /// </summary>
    private void SetInteractable(bool interactable)
    {
        lockedForCoins = !interactable;
        ApplyInteractable();
    }

    private void ApplyInteractable() => CG.Interactable = !holding && !lockedForCoins;

    private static float Fraction(int count, int forReward) => forReward > 0 ? count / (float)forReward : 1f;
}
