using System.Globalization;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// A pack's picture full size ("gallery_picture"), as far as it is uncovered, with the pack's name and
/// what remains; a click anywhere or Esc closes it. Opened before any picture of the pack has been
/// made, it stands pale with a turning ring until one arrives.
/// </summary>
public class GalleryPicturePopup : Popup
{
    public RawImage? picture;
    public PictureVeil? veil;
    public Text? titleText;
    public Text? captionText;
    /// <summary>Turns over the picture while none has been made yet.</summary>
    public WaitRing? waitRing;
    /// <summary>The pale face the picture stands on until it has been made.</summary>
    public Color waitingColor = Color.White;

    private bool waiting;

    /// <summary>The pack shown; absent before the first showing.</summary>
    public PackInfo? ShownPack { get; private set; }

    /// <summary>Whether the view still waits for any picture of its pack.</summary>
    public bool IsWaitingForPicture => waiting;

    /// <param name="inData">The pack and its picture (absent while it is still being made).</param>
    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (inData is not [PackInfo pack, ..])
        {
            Log.Error("[GalleryPicturePopup] Opened without a pack.");
            return;
        }
        ShownPack = pack;
        PictureReveal reveal = SingletonComponent<GameManager>.Exists()
            ? GameManager.Instance.GalleryReveal(pack)
            : PictureReveal.For(pack.packId, pack.levelFiles.Count, 0, locked: false);
        SetPicture(inData.Length > 1 ? inData[1] as Texture : null);
        if (veil != null) veil.Reveal = reveal;
        if (titleText != null) titleText.Value = pack.packName;
        if (captionText != null) captionText.Value = Caption(reveal);
    }

    public override void OnHiding(bool cancelled)
    {
        base.OnHiding(cancelled);
        StopWaiting();
    }

    /// <summary>Shows <paramref name="texture"/>, the full-size picture of <paramref name="pack"/>, if that pack is the one shown.</summary>
    public void ShowFullPicture(PackInfo pack, Texture texture)
    {
        if (ShownPack != pack || picture == null) return;
        SetPicture(texture);
    }

    /// <summary>Shows the tile's picture of <paramref name="pack"/>, just made, while the view has none of it yet.</summary>
    public void ShowStandIn(PackInfo pack, Texture texture)
    {
        if (ShownPack != pack || picture == null || picture.Texture != null) return;
        SetPicture(texture);
    }

    /// <summary>No picture of <paramref name="pack"/> can be made: the view stops waiting and stays pale.</summary>
    public void PictureUnavailable(PackInfo pack)
    {
        if (ShownPack == pack && picture?.Texture == null) StopWaiting();
    }

    private void SetPicture(Texture? texture)
    {
        if (picture != null)
        {
            picture.Texture = texture;
            picture.Color = texture == null ? waitingColor : Color.White;
        }
        if (texture == null && !waiting && waitRing != null)
        {
            waiting = true;
            waitRing.Begin();
        }
        else if (texture != null) StopWaiting();
        ChangeTracker.MarkChanged();
    }

    private void StopWaiting()
    {
        if (!waiting) return;
        waiting = false;
        waitRing?.End();
    }

    /// <summary>How much of the picture is uncovered ("7 of 25 parts uncovered"), or that it is whole.</summary>
    public static string Caption(PictureReveal reveal) =>
        reveal.IsComplete ? "Complete: every part uncovered"
        : string.Create(CultureInfo.InvariantCulture, $"{reveal.SolvedLevels} of {reveal.Levels} parts uncovered");
}
