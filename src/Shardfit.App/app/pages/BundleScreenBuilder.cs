using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the bundle screen ("bundles"): a header card with the bundle's name between two round arrows,
/// and below it the scrolling pack list, whose container the screen copies for its sideways slides, its
/// edges fading into the paper where rows lie beyond them. In
/// portrait the rows stand one under the other; in landscape two to a line, and the header keeps to a
/// readable width in the middle of the window.
/// </summary>
public static class BundleScreenBuilder
{
    private const float HeaderTop = 24f, HeaderHeight = 150f, ArrowDiameter = 110f, Gap = 24f, RowSpacing = 28f;

    public static BundleScreen Build(RectTransform parent)
    {
        var root = PageFrame.Root(parent, ScreenIds.Bundles);
        var body = PageFrame.Body(root);

        var header = Widgets.TopStrip(body, "header", HeaderTop, HeaderHeight, Metrics.Margin);
        var headerCard = Widgets.Card(header);
        var left = Buttons.SoftRound(headerCard, "left_bundle_button", Symbol.ChevronLeft, ArrowDiameter);
        left.Rect().AtLeft(20f + ArrowDiameter / 2f);
        var right = Buttons.SoftRound(headerCard, "right_bundle_button", Symbol.ChevronRight, ArrowDiameter);
        right.Rect().AtRight(20f + ArrowDiameter / 2f);
        var nameBox = UIFactory.CreateStretched("bundle_name", headerCard);
        nameBox.OffsetMin = new Vector2(40f + ArrowDiameter + 16f, 0f);
        nameBox.OffsetMax = new Vector2(-(40f + ArrowDiameter + 16f), 0f);
        var bundleText = Widgets.Label(nameBox, "text", "", 54, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        ShrinkToFit.On(bundleText, 34);

        // The list spans the page's width so the rows' shadows are not clipped and a slide leaves the page whole.
        var (viewport, scroll) = Widgets.ScrollView(body, "pack_list", HeaderTop + HeaderHeight + Gap);
        var container = PackGrid(viewport, scroll);
        var edgeFade = Widgets.EdgeFade(viewport, scroll);

        var template = PackListItemBuilder.Build(root);

        var screen = PageFrame.AddScreen<BundleScreen>(root, ScreenIds.Bundles);
        screen.bundleText = bundleText;
        screen.leftBundleButton = left;
        screen.rightBundleButton = right;
        screen.packListContainer = container;
        screen.packListScrollRect = scroll;
        screen.packListEdgeFade = edgeFade;
        screen.defaultPackListItemPrefab = template;
        left.OnClick.AddListener(screen.OnLeftButtonClicked);
        right.OnClick.AddListener(screen.OnRightButtonClicked);

        ShapeLayout.On(root, canvas => Arrange(header, viewport, canvas));

        root.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>The rows' container: a grid, one column in portrait, so landscape can give it two.</summary>
    private static RectTransform PackGrid(RectTransform viewport, ScrollRect scroll)
    {
        var content = Widgets.ScrollContent(viewport, "pack_list_container");
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.Spacing = new Vector2(RowSpacing, RowSpacing);
        // Room under the last line as deep as the edge fade, so the fade is full wherever the edge cuts a row.
        grid.Padding = new RectOffset(Metrics.Margin, Metrics.Margin, 12f, Widgets.EdgeFadeHeight);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        return content;
    }

    /// <summary>
    /// Portrait: one row a line across the column. Landscape: the header at a readable width, the rows
    /// two a line over at most twice that width. The screen's copy of the container follows too.
    /// </summary>
    private static void Arrange(RectTransform header, RectTransform viewport, Canvas canvas)
    {
        bool landscape = canvas.Shape == CanvasShape.Landscape;
        float inset = PageFrame.ReadableInset(canvas);
        header.SizeDelta = new Vector2(-2f * (Metrics.Margin + inset), HeaderHeight);

        float width = landscape ? MathF.Min(canvas.Size.X, 2f * Metrics.ReadableWidth) : canvas.ReferenceResolution.X;
        float listInset = landscape ? (canvas.Size.X - width) / 2f : 0f;
        viewport.OffsetMin = new Vector2(listInset, viewport.OffsetMin.Y);
        viewport.OffsetMax = new Vector2(-listInset, viewport.OffsetMax.Y);
        int columns = landscape ? 2 : 1;
        float cell = (width - 2f * Metrics.Margin - (columns - 1) * RowSpacing) / columns;
        for (int i = 0; i < viewport.ChildCount; i++)
        {
            if (viewport.GetChild(i).GameObject.GetComponent<GridLayoutGroup>() is not { } grid) continue;
            grid.ConstraintCount = columns;
            grid.CellSize = new Vector2(cell, PackListItemBuilder.Height);
        }
    }
}
