using System.Globalization;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// A pack's picture full size ("gallery_picture"), as far as it is uncovered, with the pack's name and
/// what remains; a click anywhere or Esc closes it.
/// </summary>
public class GalleryPicturePopup : Popup
{
    public RawImage? picture;
    public PictureVeil? veil;
    public Text? titleText;
    public Text? captionText;

    /// <summary>The pack shown; absent before the first showing.</summary>
    public PackInfo? ShownPack { get; private set; }

    /// <param name="inData">The pack and its picture.</param>
    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (inData is not [PackInfo pack, Texture texture, ..])
        {
            Log.Error("[GalleryPicturePopup] Opened without a pack and its picture.");
            return;
        }
        ShownPack = pack;
        PictureReveal reveal = SingletonComponent<GameManager>.Exists()
            ? GameManager.Instance.GalleryReveal(pack)
            : PictureReveal.For(pack.packId, pack.levelFiles.Count, 0, locked: false);
        if (picture != null) picture.Texture = texture;
        if (veil != null) veil.Reveal = reveal;
        if (titleText != null) titleText.Value = pack.packName;
        if (captionText != null) captionText.Value = Caption(reveal);
    }

    /// <summary>Shows <paramref name="texture"/>, the full-size picture of <paramref name="pack"/>, if that pack is the one shown.</summary>
    public void ShowFullPicture(PackInfo pack, Texture texture)
    {
        if (ShownPack != pack || picture == null) return;
        picture.Texture = texture;
        ChangeTracker.MarkChanged();
    }

    /// <summary>How much of the picture is uncovered ("7 of 25 parts uncovered"), or that it is whole.</summary>
    public static string Caption(PictureReveal reveal) =>
        reveal.IsComplete ? "Complete: every part uncovered"
        : string.Create(CultureInfo.InvariantCulture, $"{reveal.SolvedLevels} of {reveal.Levels} parts uncovered");
}
