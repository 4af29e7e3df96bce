using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors one gallery tile: a white print (card) holding the pack's picture under its veil, or a
/// paper square with a lock while the pack is locked, and under it the pack's name and its progress.
/// The picture stays square at any width: the print fills the tile above the caption.
/// </summary>
public static class GalleryTileBuilder
{
    /// <summary>Height of the name and progress lines under the print.</summary>
    public const float CaptionHeight = 116f;

    /// <summary>The white border between the print's edge and the picture.</summary>
    private const float Border = 14f;
    private const float PrintRadius = 24f;

    public static GalleryTile Build(RectTransform parent, PackInfo pack)
    {
        var root = (RectTransform)UIFactory.CreateUIObject("gallery_tile", parent).Transform;
        root.GameObject.SetActive(false);
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0f, 1f);

        var print = UIFactory.CreateStretched("print", root);
        print.OffsetMin = new Vector2(0f, CaptionHeight);
        Widgets.Shadow(print, new Vector2(-4, -10), new Vector2(4, -2), PrintRadius + 4f, 12f);
        var face = UIFactory.CreateStretched("face", print);
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Color = Palette.Card;
        faceImage.CornerRadius = PrintRadius;

        var pictureGroup = Inset(face, "picture");
        var image = pictureGroup.GameObject.AddComponent<RawImage>();
        image.Color = Palette.Track;        // pale until its picture has been made
        image.RaycastTarget = false;
        var veilRect = UIFactory.CreateStretched("veil", pictureGroup);
        var veil = veilRect.GameObject.AddComponent<PictureVeil>();
        veil.RaycastTarget = false;

        var lockedGroup = Inset(face, "locked");
        Widgets.Fill(lockedGroup, Palette.Badge, PrintRadius - Border / 2f);
        var lockSymbol = Icons.Symbol(lockedGroup, "lock", Symbol.Lock, 0f, Palette.Quiet).RectTransform;
        lockSymbol.AnchorMin = new Vector2(0.36f, 0.36f);
        lockSymbol.AnchorMax = new Vector2(0.64f, 0.64f);
        lockSymbol.SizeDelta = Vector2.Zero;
        lockedGroup.GameObject.SetActive(false);

        var nameStrip = CaptionLine(root, "name", 18f, 54f);
        var nameText = Widgets.FitLabel(nameStrip, pack.packName, 42, 28, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        var progressStrip = CaptionLine(root, "progress", 72f, 40f);
        var progressText = Widgets.FitLabel(progressStrip, "", 32, 24, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter);

        var button = root.GameObject.AddComponent<Button>();
        button.Colors = Buttons.Tints with { Disabled = Color.White };
        button.TargetGraphic = faceImage;

        var tile = root.GameObject.AddComponent<GalleryTile>();
        tile.pack = pack;
        tile.button = button;
        tile.picture = image;
        tile.waitingColor = Palette.Track;
        tile.veil = veil;
        tile.pictureGroup = pictureGroup.GameObject;
        tile.lockedGroup = lockedGroup.GameObject;
        tile.nameText = nameText;
        tile.progressText = progressText;
        root.GameObject.SetActive(true);
        return tile;
    }

    /// <summary>Sets the tile <paramref name="width"/> wide with its top-left corner at <paramref name="topLeft"/> (y down from the content's top).</summary>
    public static void Place(GalleryTile tile, float width, Vector2 topLeft)
    {
        var rect = (RectTransform)tile.Transform;
        rect.SizeDelta = new Vector2(width, width + CaptionHeight);
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
    }

    private static RectTransform Inset(RectTransform face, string name)
    {
        var rect = UIFactory.CreateStretched(name, face);
        rect.OffsetMin = new Vector2(Border, Border);
        rect.OffsetMax = new Vector2(-Border, -Border);
        return rect;
    }

    // A line of the caption, <top> below the print's foot.
    private static RectTransform CaptionLine(RectTransform root, string name, float top, float height)
    {
        var strip = (RectTransform)UIFactory.CreateUIObject(name, root).Transform;
        strip.AnchorMin = new Vector2(0f, 0f);
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.SizeDelta = new Vector2(0f, height);
        strip.AnchoredPosition = new Vector2(0f, CaptionHeight - top);
        return strip;
    }
}
