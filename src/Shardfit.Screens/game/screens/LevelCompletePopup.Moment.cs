using System.Collections;
using System.Globalization;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit;

// The pack-complete moment (the pack's picture, its name and the next pack, the buttons coming a beat
// later) and the notice of the star packs a completion opened. Every part is optional: the plain
// level-complete popup has no picture, and shows the notice only when a pack opened.
public partial class LevelCompletePopup
{
    /// <summary>Seconds the buttons fade in over, once the moment has stood.</summary>
    public const float ActionsFadeDuration = 0.35f;

    /// <summary>The pack's picture, shown large.</summary>
    public Image? packPicture;
    /// <summary>The finished pack's name.</summary>
    public Text? packNameText;
    /// <summary>The pack after it, and how it stands (<see cref="NextPackLine"/>).</summary>
    public Text? nextPackText;
    /// <summary>The buttons, which come once the moment has stood <see cref="actionsDelay"/> seconds in sight.</summary>
    public CanvasGroup? actionsGroup;
    public float actionsDelay;
    /// <summary>
    /// The buttons' alpha while they wait: they stand in their places, faint and not yet pressable, so
    /// the card reads whole from the start and shows where they will come.
    /// </summary>
    public float actionsWaitingAlpha = 0.3f;

    /// <summary>The pill announcing the star packs just opened, and its text.</summary>
    public CanvasGroup? noticeGroup;
    public Text? noticeText;

    private bool actionsWaiting;
    // The buttons have come but a press is still held: the press that brought them must not also press one.
    private bool actionsUnlockPending;

    /// <summary>Whether the buttons still wait for the moment to stand (a click or a key brings them at once).</summary>
    public bool ActionsWaiting => actionsWaiting;

    /// <summary>The moment's line about the next pack: "Next pack: Four Winds", "…, just opened", what it needs, or that none follows.</summary>
    public static string NextPackLine(PackCompletion pack) => pack.NextState switch
    {
        NextPackState.None => "That was the last pack of all",
        NextPackState.OpenedNow => $"Next pack: {pack.NextPackName}, just opened",
        NextPackState.NeedsStars => string.Format(CultureInfo.InvariantCulture,
            "Next pack: {0}, at {1} stars (you have {2})", pack.NextPackName, pack.NextAmount, pack.StarsHeld),
        NextPackState.ForCoins => string.Format(CultureInfo.InvariantCulture,
            "Next pack: {0}, for {1} coins", pack.NextPackName, pack.NextAmount),
        _ => $"Next pack: {pack.NextPackName}",
    };

    /// <summary>Fills the moment and the notice for the shown data; both come into sight with the card, <paramref name="hold"/> seconds from now.</summary>
    private void PresentMoment(LevelCompleteData data, float hold)
    {
        PackCompletion pack = data.Pack;
        if (packNameText != null) packNameText.Value = pack.PackName ?? "";
        if (nextPackText != null) nextPackText.Value = pack.IsPackDone ? NextPackLine(pack) : "";
        if (packPicture != null)
        {
            Texture2D? picture = string.IsNullOrEmpty(pack.Picture) ? null : Resources.LoadTexture(pack.Picture);
            packPicture.Texture = picture;
            packPicture.Color = picture != null ? Color.White : new Color(0.93f, 0.91f, 0.87f, 1f);
        }

        if (noticeGroup != null)
        {
            UIAnimation.DestroyAllAnimations(noticeGroup.GameObject);
            noticeGroup.GameObject.SetActive(data.Notice.HasNews);
            if (noticeText != null) noticeText.Value = data.Notice.Text;
            if (data.Notice.HasNews)
            {
                // It arrives with the star that opened the pack.
                noticeGroup.Alpha = 0f;
                var fade = UIAnimation.Alpha(noticeGroup, 0f, 1f, 0.4f);
                fade.startDelay = hold + animDuration + 0.6f;
                fade.startOnFirstFrame = true;
                fade.Play();
            }
        }

        if (actionsGroup != null)
        {
            UIAnimation.DestroyAllAnimations(actionsGroup.GameObject);
            actionsGroup.Alpha = actionsWaitingAlpha;
            actionsGroup.Interactable = false;
            actionsUnlockPending = false;
            actionsWaiting = true;
            StartCoroutine(ShowActionsAfter(hold + animDuration + actionsDelay));
        }
    }

    private IEnumerator ShowActionsAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        ShowActionsNow();
    }

    /// <summary>
    /// The moment has stood: the buttons fade in and take clicks and keys, once the click or key that
    /// may have brought them is let go (so a click on a faint button brings the buttons without pressing it).
    /// </summary>
    private void ShowActionsNow()
    {
        if (actionsGroup == null || !actionsWaiting) return;
        actionsWaiting = false;
        actionsUnlockPending = true;
        if (!Input.AnyKey) UnlockArrivedActions();
        UIAnimation.Alpha(actionsGroup, actionsGroup.Alpha, 1f, ActionsFadeDuration).Play();
    }

    private void UnlockArrivedActions()
    {
        if (!actionsUnlockPending || actionsGroup == null) return;
        actionsUnlockPending = false;
        actionsGroup.Interactable = true;
    }
}
