using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the gallery ("gallery"): a scrolling page of every pack's picture, bundle by bundle under
/// the bundle's name, as many tiles a line as fit at a good size (two in the portrait column, four
/// across a 16:9 window). A click on a tile opens its picture full size.
/// </summary>
public static class GalleryScreenBuilder
{
    /// <summary>The smallest a tile's picture gets before a line holds one tile fewer.</summary>
    public const float MinTileWidth = 340f;

    private const float Gap = 40f, HeadingHeight = 96f, SectionGap = 36f, TopPadding = 12f, BottomPadding = 56f;

    /// <summary>A bundle's heading and its tiles, in catalogue order.</summary>
    public sealed record Section(RectTransform Heading, IReadOnlyList<GalleryTile> Tiles);

    /// <param name="fallbackPicture">The content path of the picture shown for a pack that names none.</param>
    public static GalleryScreen Build(RectTransform parent, IReadOnlyList<BundleInfo> bundles, string fallbackPicture)
    {
        var root = PageFrame.Root(parent, ScreenIds.Gallery);
        var body = PageFrame.Body(root);
        var (viewport, scroll) = Widgets.ScrollView(body, "gallery_list", 0f);
        var content = Widgets.ScrollContent(viewport, "gallery_content");
        scroll.Content = content;

        var screen = PageFrame.AddScreen<GalleryScreen>(root, ScreenIds.Gallery);
        screen.scroll = scroll;
        var pictures = root.GameObject.AddComponent<GalleryPictures>();
        screen.showing += pictures.MakeTilePictures;
        screen.pictureOpened += pictures.LoadFullPicture;
        var sections = new List<Section>();
        foreach (BundleInfo bundle in bundles)
        {
            var heading = (RectTransform)UIFactory.CreateUIObject("bundle_heading", content).Transform;
            heading.AnchorMin = heading.AnchorMax = heading.Pivot = new Vector2(0f, 1f);
            Widgets.FitLabel(heading, bundle.bundleName, 50, 34, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft);
            var tiles = new List<GalleryTile>();
            foreach (PackInfo pack in bundle.packInfos)
            {
                string path = pack.picture.Length > 0 ? pack.picture : fallbackPicture;
                GalleryTile tile = GalleryTileBuilder.Build(content, pack);
                if (path.Length > 0) pictures.tiles.Add((tile, path));
                tile.button!.OnClick.AddListener(() => screen.OnTileClicked(tile));
                tiles.Add(tile);
                screen.tiles.Add(tile);
            }
            sections.Add(new Section(heading, tiles));
        }

        ShapeLayout.On(root, canvas => Arrange(sections, content, canvas));
        root.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>Tiles a line for a content <paramref name="width"/>: as many as keep them at least <see cref="MinTileWidth"/> wide, and two at least.</summary>
    public static int ColumnsFor(float width) => Math.Max(2, (int)((width + Gap) / (MinTileWidth + Gap)));

    /// <summary>
    /// Places the headings and tiles down the content, across the column in portrait and across the
    /// window in landscape, and makes the content as tall as they are.
    /// </summary>
    private static void Arrange(List<Section> sections, RectTransform content, Canvas canvas)
    {
        float width = canvas.Shape == CanvasShape.Landscape ? canvas.Size.X : canvas.ReferenceResolution.X;
        float inner = width - 2f * Metrics.Margin;
        int columns = ColumnsFor(inner);
        float tile = (inner - (columns - 1) * Gap) / columns;
        float tileHeight = tile + GalleryTileBuilder.CaptionHeight;

        float y = TopPadding;
        foreach (Section section in sections)
        {
            section.Heading.SizeDelta = new Vector2(inner, HeadingHeight);
            section.Heading.AnchoredPosition = new Vector2(Metrics.Margin, -y);
            y += HeadingHeight;
            for (int i = 0; i < section.Tiles.Count; i++)
            {
                int column = i % columns, line = i / columns;
                GalleryTileBuilder.Place(section.Tiles[i], tile,
                    new Vector2(Metrics.Margin + column * (tile + Gap), y + line * (tileHeight + Gap)));
            }
            int lines = (section.Tiles.Count + columns - 1) / columns;
            y += lines * tileHeight + Math.Max(0, lines - 1) * Gap + SectionGap;
        }
        content.SizeDelta = new Vector2(0f, y - SectionGap + BottomPadding);
    }
}
