using System.Collections;
using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The popup "level_complete": the star (popping in when it was earned just now), the progress
/// towards the next coin reward and, when the reward was reached, the coins flying to the counter.
/// Its buttons close it with an action the game manager carries out. The level that finishes its
/// pack opens the same popup built as "pack_complete", with the pack's moment (LevelCompletePopup.Moment.cs).
/// </summary>
public partial class LevelCompletePopup : Popup
{
    public const float StarEarnedAnimDuration = 0.75f;
    public const float RewardProgressAnimDuration = 0.5f;

    /// <summary>Seconds the filled bar takes to run back to empty once the reward's coins have landed.</summary>
    public const float RewardRestartAnimDuration = 0.6f;

    /// <summary>The coin picture of the reward; the flying coins are copied from it and start at it.</summary>
    public GameObject? coinRewardObject;
    public GameObject? nextLevelButton;
    public GameObject? backToMenuButton;
    /// <summary>Shown after a custom puzzle instead of the next level: makes another with the same choices.</summary>
    public GameObject? anotherOneButton;
    /// <summary>The foot button's label that leads back: to the level list, or to the Create page after a custom puzzle.</summary>
    public Text? backLabel;
    /// <summary>The card's title: as built ("Level complete!"), and "Puzzle solved!" after a custom puzzle.</summary>
    public Text? titleText;
    public const string CustomTitle = "Puzzle solved!";
    private string? builtTitle;

    /// <summary>"Next reward", and after a custom puzzle the pieces banked towards the next step.</summary>
    public Text? rewardCaption;
    public Graphic? starImage;
    public AnimationCurve? starEarnedAnimCurve;
    public ProgressBar? rewardProgressBar;
    public Text? rewardProgressText;
    public CanvasGroup? rewardCoinContainer;
    public Text? rewardCoinAmountText;
    public CoinAnimationController? coinAnimationController;
    /// <summary>This run's time and moves (and hints), each marked when it beat the level's best.</summary>
    public Text? runText;

    /// <summary>
    /// Seconds the popup stays out of sight after it opens, so the player sees the solved picture
    /// whole first; a click or a key ends the wait at once. Through the hold it is open (the back
    /// key meets it, taps on the page behind are swallowed) but draws nothing and its buttons take
    /// nothing; everything it animates waits as long.
    /// </summary>
    public float revealDelay;

    /// <summary>Seconds the popup takes to fade away for a look at the picture, and back.</summary>
    public float peekFadeDuration = 0.25f;

    // Buttons take taps only when the popup is in sight and no coin flight has locked it.
    private bool holding;
    private bool lockedForCoins;
    private bool peeking;
    private bool inputHeld;
    private object[]? shownData;

    /// <summary>Whether the popup waits out of sight before it opens.</summary>
    public bool IsHolding => holding;

    /// <summary>Whether the popup is put aside so the picture under it can be seen.</summary>
    public bool IsPeeking => peeking;

    /// <summary>"Next reward · 6 of 14 pieces": what a custom puzzle's pieces have banked towards the bar's next step.</summary>
    public static string CustomRewardCaption()
    {
        GameManager? game = SingletonComponent<GameManager>.Exists() ? GameManager.Instance : null;
        if (game == null) return "Next reward";
        return string.Format(CultureInfo.InvariantCulture, "Next reward \u00B7 {0} of {1} pieces", game.Custom.BankedPieces, game.customPiecesPerRewardStep);
    }

    /// <summary>"Time 1:23, new best · 14 moves · 1 hint".</summary>
    public static string RunLine(RunResult run)
    {
        string time = "Time " + PlayTimeText.Format(run.Seconds) + (run.NewBestTime ? ", new best" : "");
        string moves = run.Moves.ToString(CultureInfo.InvariantCulture) + (run.Moves == 1 ? " move" : " moves") + (run.NewBestMoves ? ", new best" : "");
        string hints = run.Hints switch { 0 => "", 1 => " \u00B7 1 hint", _ => $" \u00B7 {run.Hints} hints" };
        return time + " \u00B7 " + moves + hints;
    }

    protected override float ShowAnimationDelay => MathF.Max(0f, revealDelay);

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        coinAnimationController?.ResetUI();
        // A showing always starts unlocked, whatever an interrupted one left behind.
        peeking = false;
        inputHeld = Input.AnyKey;
        shownData = inData;
        Present(ShowAnimationDelay);
    }

    /// <summary>Sets the popup up for its data, with everything it animates starting <paramref name="hold"/> seconds from now.</summary>
    private void Present(float hold)
    {
        holding = hold > 0f;
        SetInteractable(true);
        if (holding) StartCoroutine(EndHold(hold));
        LevelCompleteData data = LevelCompleteData.From(shownData);
        Reveal(data, hold);
        PresentMoment(data, hold);
    }

    /// <summary>A click or a key: ends the hold, or brings the popup back after a look at the picture.</summary>
    protected override void Update()
    {
        bool held = Input.AnyKey;
        bool pressed = held && !inputHeld;
        inputHeld = held;
        if (!held) UnlockArrivedActions();
        if (!pressed) return;
        if (holding)
        {
            // Everything starts now instead: the opening and, after it, the star and the reward.
            StopAllCoroutines();
            ShowNow();
            Present(0f);
        }
        else if (peeking) EndPeek();
        else if (ActionsWaiting) ShowActionsNow();
    }

    /// <summary>Fades the popup away, buttons and dim alike, until the next click or key.</summary>
    public void SeePicture()
    {
        if (holding || peeking || state is State.Hidden or State.Hidding) return;
        peeking = true;
        ApplyInteractable();
        UIAnimation.Alpha(CG, CG.Alpha, 0f, peekFadeDuration).Play();
    }

    private void EndPeek()
    {
        peeking = false;
        ApplyInteractable();
        UIAnimation.Alpha(CG, CG.Alpha, 1f, peekFadeDuration).Play();
    }

    /// <summary>What the popup shows, and what it animates once it comes into sight after <paramref name="hold"/> seconds.</summary>
    private void Reveal(LevelCompleteData data, float hold)
    {
        (bool starEarned, bool isLast, int before, int after, int forReward, int coins, RunResult run, _, _, bool custom) = data;
        if (runText != null) runText.Value = RunLine(run);

        coinRewardObject?.SetActive(true);
        if (rewardCoinContainer != null)
        {
            UIAnimation.DestroyAllAnimations(rewardCoinContainer.GameObject);
            rewardCoinContainer.Alpha = 1f;
        }
        nextLevelButton?.SetActive(!isLast && !custom);
        backToMenuButton?.SetActive(isLast && !custom);
        anotherOneButton?.SetActive(custom);
        ChooseWaysOut(custom);
        if (rewardCaption != null) rewardCaption.Value = custom ? CustomRewardCaption() : "Next reward";
        if (titleText != null)
        {
            builtTitle ??= titleText.Value;
            titleText.Value = custom ? CustomTitle : builtTitle;
        }
        if (rewardCoinAmountText != null) rewardCoinAmountText.Value = "x" + coins.ToString(CultureInfo.InvariantCulture);
        if (rewardProgressText != null)
            rewardProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", after, forReward);

        if (starImage != null) UIAnimation.DestroyAllAnimations(starImage.GameObject);
        float startDelay = hold + animDuration + 0.25f;
        if (starEarned) PlayStarAnimation(startDelay);
        else if (starImage != null)
        {
            // A custom puzzle earns no star: its slot stays empty.
            Utilities.SetAlpha(starImage, custom ? 0f : 1f);
            starImage.Transform.LocalScale = starImage.Transform.LocalScale with { X = 1f, Y = 1f };
        }
        if (after != before)
        {
            rewardProgressBar?.SetProgressAnimated(Fraction(before, forReward), Fraction(after, forReward),
                RewardProgressAnimDuration, startDelay + 1f);
            if (after == forReward)
            {
                SetInteractable(false);
                StartCoroutine(AwardCoins(startDelay + 1f + StarEarnedAnimDuration, coins, forReward));
            }
        }
        else if (rewardProgressBar != null)
        {
            if (rewardProgressBar.bar != null) UIAnimation.DestroyAllAnimations(rewardProgressBar.bar.GameObject);
            rewardProgressBar.SetProgress(Fraction(before, forReward));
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

    private IEnumerator AwardCoins(float delay, int coins, int forReward)
    {
        yield return new WaitForSeconds(delay);
        if (rewardCoinContainer != null) UIAnimation.Alpha(rewardCoinContainer, 0f, 1f).Play();
        coinRewardObject?.SetActive(false);
        if (coinAnimationController == null || coinRewardObject == null)
        {
            CurrencyManager.Instance?.UpdateCurrencyText(CurrencyIds.Coins, -1);
            SetInteractable(true);
            RestartRewardBar(forReward);
            yield break;
        }
        // The flight's layer lies beside the popup; it comes to the front so the coins pass over the card.
        coinAnimationController.coinAnimationContainer?.SetAsLastSibling();
        coinAnimationController.Play(coinRewardObject, coins, (arrived, total) =>
        {
            if (arrived != total) return;
            SetInteractable(true);
            RestartRewardBar(forReward);
        });
    }

    /// <summary>The reward is paid out, so the bar and its caption start the next cycle from empty.</summary>
    private void RestartRewardBar(int forReward)
    {
        if (rewardProgressText != null)
            rewardProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", 0, forReward);
        rewardProgressBar?.SetProgressAnimated(1f, 0f, RewardRestartAnimDuration, 0f, UIAnimation.Style.EaseOut);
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

    private void ApplyInteractable() => CG.Interactable = !holding && !lockedForCoins && !peeking;

    private static float Fraction(int count, int forReward) => forReward > 0 ? count / (float)forReward : 1f;
}
