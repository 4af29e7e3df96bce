using System.Globalization;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// One pack in the gallery: its picture with the parts not uncovered yet under paper, its name and how
/// many of its levels are solved; while the pack is locked, a lock instead of the picture and no click.
/// </summary>
public class GalleryTile : Component
{
    public PackInfo? pack;
    public Button? button;
    public RawImage? picture;
    public PictureVeil? veil;

    /// <summary>Shown while the pack is open: the picture and its veil.</summary>
    public GameObject? pictureGroup;

    /// <summary>Shown while the pack is locked: a paper square with a lock.</summary>
    public GameObject? lockedGroup;

    public Text? nameText;
    public Text? progressText;

    public const string CompleteCaption = "Complete";

    /// <summary>What the tile shows now; absent until it is first shown.</summary>
    public PictureReveal? Reveal { get; private set; }

    /// <summary>The pale face a picture stands on until it has been made.</summary>
    public Color waitingColor = Color.White;

    /// <summary>Shows the pack's picture, made off the main thread; until then the tile stands pale.</summary>
    public void ShowPicture(Texture? texture)
    {
        if (picture == null) return;
        picture.Texture = texture;
        picture.Color = texture == null ? waitingColor : Color.White;
        ChangeTracker.MarkChanged();
    }

    /// <summary>Shows <paramref name="reveal"/>; the same state as before changes nothing, so nothing is drawn again.</summary>
    public void Show(PictureReveal reveal)
    {
        if (Reveal is { } shown && shown.IsLocked == reveal.IsLocked && shown.SolvedLevels == reveal.SolvedLevels && shown.Levels == reveal.Levels)
            return;
        Reveal = reveal;
        pictureGroup?.SetActive(!reveal.IsLocked);
        lockedGroup?.SetActive(reveal.IsLocked);
        if (veil != null) veil.Reveal = reveal;
        if (button != null) button.Interactable = !reveal.IsLocked;
        if (progressText != null) progressText.Value = Caption(reveal, pack);
        ChangeTracker.MarkChanged();
    }

    /// <summary>How a locked pack opens ("Opens at 20 stars", "Unlock for 250 coins"), else "7 / 25 levels" or "Complete".</summary>
    public static string Caption(PictureReveal reveal, PackInfo? pack)
    {
        if (reveal.IsLocked)
        {
            int amount = pack?.unlockAmount ?? 0;
            return pack?.unlockType switch
            {
                PackUnlockType.Stars => string.Create(CultureInfo.InvariantCulture, $"Opens at {amount} stars"),
                PackUnlockType.Coins => string.Create(CultureInfo.InvariantCulture, $"Unlock for {amount} coins"),
                _ => "Locked",
            };
        }
        if (reveal.IsComplete) return CompleteCaption;
        return string.Create(CultureInfo.InvariantCulture, $"{reveal.SolvedLevels} / {reveal.Levels} levels");
    }
}
