using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// One row of the bundle screen's pack list: the pack's name and description, and either its progress
/// (levels done out of levels, as text and as a bar) or, while locked, the coin or star price that opens it.
/// </summary>
public class PackListItem : ClickableListItem
{
    public Text? nameText;
    public Text? descriptionText;
    public ProgressBar? progressBarContainer;
    public Text? progressText;
    public GameObject? lockedContainer;
    public GameObject? coinsLockedContainer;
    public GameObject? starsLockedContainer;
    public Text? coinsUnlockAmountText;
    public Text? starsUnlockAmountText;

    /// <summary>Fills the row for <paramref name="packInfo"/>; rows are reused, so every part is set each time.</summary>
    public void Setup(PackInfo packInfo)
    {
        if (nameText != null) nameText.Value = packInfo.packName;
        if (descriptionText != null) descriptionText.Value = packInfo.packDescription;

        bool locked = GameManager.Instance.IsPackLocked(packInfo);
        lockedContainer?.SetActive(locked);
        progressBarContainer?.GameObject.SetActive(!locked);
        coinsLockedContainer?.SetActive(locked && packInfo.unlockType == PackUnlockType.Coins);
        starsLockedContainer?.SetActive(locked && packInfo.unlockType == PackUnlockType.Stars);

        if (locked)
        {
            string amount = packInfo.unlockAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (packInfo.unlockType == PackUnlockType.Coins && coinsUnlockAmountText != null) coinsUnlockAmountText.Value = amount;
            if (packInfo.unlockType == PackUnlockType.Stars && starsUnlockAmountText != null) starsUnlockAmountText.Value = amount;
            return;
        }

        int levels = packInfo.levelFiles.Count;
        int completed = GameManager.Instance.GetNumCompletedLevels(packInfo);
        // A pack without levels would divide by zero; its bar simply stays empty.
        progressBarContainer?.SetProgress(levels > 0 ? (float)completed / levels : 0f);
        if (progressText != null) progressText.Value = ProgressLine(completed, levels, completed == levels ? GameManager.Instance.PackBestSeconds(packInfo) : null);
    }

    /// <summary>"12 / 25" while levels are to do; once all are done and timed, their total best time ("Best 14:32").</summary>
    public static string ProgressLine(int completed, int levels, double? totalBestSeconds) =>
        totalBestSeconds is { } total && levels > 0 && completed == levels
            ? "Best " + PlayTimeText.Format(total)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", completed, levels);
}
