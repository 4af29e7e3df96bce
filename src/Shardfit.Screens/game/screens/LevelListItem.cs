using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// One level of the level list: its number and a sign of its state. A completed level shows its number
/// alone, a playable one the play sign, a locked one the cover and the lock.
/// </summary>
public class LevelListItem : RecyclableListItem<LevelData>
{
    public Text? levelNumberText;
    public Image? playIcon;
    public Image? completeIcon;
    public Image? lockedIcon;

    /// <summary>
    /// The button's tints while the level is locked. A locked tile takes no action when tapped, so it
    /// shows no hover or press either; null keeps the button's own tints in every state.
    /// </summary>
    public ColorBlock? lockedColors;

    private ColorBlock? openColors;

    public override void Initialize(LevelData dataObject) { }

    public override void Setup(LevelData dataObject)
    {
        if (levelNumberText != null)
            levelNumberText.Value = (dataObject.LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // Completed, else locked, else playable.
        bool completed = GameManager.Instance.IsLevelCompleted(dataObject);
        bool locked = !completed && GameManager.Instance.IsLevelLocked(dataObject);
        SetIcons(play: !completed && !locked, complete: locked, locked: locked);
        SetTints(locked);
    }

    public override void Removed() { }

    private void SetTints(bool locked)
    {
        // For the same reason the keyboard passes it over.
        if (Button is { } own) own.KeyboardReachable = !locked;
        if (lockedColors is not { } lockedTints || Button is not { } button) return;
        // Rows are recycled: a tile locked now may have been a playable level before, and back.
        openColors ??= button.Colors;
        button.Colors = locked ? lockedTints : openColors.Value;
    }

    private void SetIcons(bool play, bool complete, bool locked)
    {
        // Each sign is an image with its glyph inside, so the whole object is switched.
        playIcon?.GameObject.SetActive(play);
        completeIcon?.GameObject.SetActive(complete);
        lockedIcon?.GameObject.SetActive(locked);
    }
}
