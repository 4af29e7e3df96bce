using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// One level of the level list: its number and a sign of its state. A completed level shows its number
/// alone, a playable one the play sign, a locked one the cover and the lock, and one whose file cannot
/// be read the cover and the mark that says it cannot be played.
/// </summary>
public class LevelListItem : RecyclableListItem<LevelData>
{
    public Text? levelNumberText;
    public Image? playIcon;
    public Image? completeIcon;
    public Image? lockedIcon;
    /// <summary>The mark of a level whose file cannot be read, shown over the cover instead of any other sign.</summary>
    public GameObject? unavailableIcon;
    /// <summary>The check a solved level shows while it has no best time.</summary>
    public GameObject? doneCheck;
    /// <summary>A solved level's best time, in the check's place.</summary>
    public Text? bestTimeText;

    /// <summary>
    /// The button's tints while the level is locked. A locked tile takes no action when tapped, so it
    /// shows no hover or press either; null keeps the button's own tints in every state.
    /// </summary>
    public ColorBlock? lockedColors;

    private ColorBlock? openColors;

    /// <summary>Degrees the tile turns at the start of its shake, and the shake's length in seconds.</summary>
    public float shakeAngle = 5f;
    public float shakeDuration = 0.4f;

    /// <summary>The level the tile shows now (tiles are recycled as the list scrolls).</summary>
    public LevelData? ShownLevel { get; private set; }

    public override void Initialize(LevelData dataObject) { }

    public override void Setup(LevelData dataObject)
    {
        ShownLevel = dataObject;
        if (levelNumberText != null)
            levelNumberText.Value = (dataObject.LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // A level that cannot be read can never be played, whatever its place in the pack says.
        bool unavailable = !dataObject.IsReadable;
        unavailableIcon?.SetActive(unavailable);
        // Completed, else locked, else playable.
        bool completed = !unavailable && GameManager.Instance.IsLevelCompleted(dataObject);
        bool locked = !unavailable && !completed && GameManager.Instance.IsLevelLocked(dataObject);
        SetIcons(play: !completed && !locked && !unavailable, complete: locked || unavailable, locked: locked);
        // Its tile still answers a click or Enter (saying it cannot be played), so it keeps the open tints.
        SetTints(locked);
        LevelRecord record = default;
        bool timed = !unavailable && GameManager.Instance.Records.TryGet(dataObject.Id, out record);
        if (bestTimeText != null)
        {
            bestTimeText.GameObject.SetActive(completed && timed);
            bestTimeText.Value = timed ? PlayTimeText.Format(record.BestSeconds) : "";
        }
        doneCheck?.SetActive(!unavailable && !(completed && timed && bestTimeText != null));
    }

    public override void Removed() { }

    /// <summary>A small shake, side to side and dying away: the tile is locked.</summary>
    public void Shake()
    {
        StopAllCoroutines();
        StartCoroutine(Shaking());
    }

    private System.Collections.IEnumerator Shaking()
    {
        for (float t = 0f; t < shakeDuration; t += Time.DeltaTime)
        {
            float k = t / shakeDuration;
            Transform.LocalRotationZ = shakeAngle * (1f - k) * MathF.Sin(k * MathF.PI * 6f);
            yield return null;
        }
        Transform.LocalRotationZ = 0f;
    }

    protected override void OnDisable() => Transform.LocalRotationZ = 0f;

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
