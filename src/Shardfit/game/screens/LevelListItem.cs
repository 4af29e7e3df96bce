using Shardfit.Engine.UI;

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

    public override void Initialize(LevelData dataObject) { }

    public override void Setup(LevelData dataObject)
    {
        if (levelNumberText != null)
            levelNumberText.Value = (dataObject.LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        if (GameManager.Instance.IsLevelCompleted(dataObject)) SetIcons(play: false, complete: false, locked: false);
        else if (GameManager.Instance.IsLevelLocked(dataObject)) SetIcons(play: false, complete: true, locked: true);
        else SetIcons(play: true, complete: false, locked: false);
    }

    public override void Removed() { }

    private void SetIcons(bool play, bool complete, bool locked)
    {
        // Each sign is an image with its glyph inside, so the whole object is switched.
        playIcon?.GameObject.SetActive(play);
        completeIcon?.GameObject.SetActive(complete);
        lockedIcon?.GameObject.SetActive(locked);
    }
}
