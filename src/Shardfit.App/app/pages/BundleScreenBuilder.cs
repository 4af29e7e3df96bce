using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the bundle screen ("bundles"): a header card with the bundle's name between two round arrows,
/// and below it the scrolling pack list, whose container the screen copies for its sideways slides. In
/// landscape both keep to a readable width in the middle of the window.
/// </summary>
public static class BundleScreenBuilder
{
    private const float HeaderTop = 24f, HeaderHeight = 150f, ArrowDiameter = 110f, Gap = 24f;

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
        var container = Widgets.VerticalScrollContent(viewport, scroll, 28f);
        container.Name = "pack_list_container";
        container.GameObject.GetComponent<VerticalLayoutGroup>()!.Padding = new RectOffset(Metrics.Margin, Metrics.Margin, 12f, 40f);

        var template = PackListItemBuilder.Build(root);

        var screen = PageFrame.AddScreen<BundleScreen>(root, ScreenIds.Bundles);
        screen.bundleText = bundleText;
        screen.leftBundleButton = left;
        screen.rightBundleButton = right;
        screen.packListContainer = container;
        screen.packListScrollRect = scroll;
        screen.defaultPackListItemPrefab = template;
        left.OnClick.AddListener(screen.OnLeftButtonClicked);
        right.OnClick.AddListener(screen.OnRightButtonClicked);

        ShapeLayout.On(root, canvas =>
        {
            // Landscape keeps the header and the rows at a readable width in the middle.
            float inset = PageFrame.ReadableInset(canvas);
            header.SizeDelta = new Vector2(-2f * (Metrics.Margin + inset), HeaderHeight);
            viewport.OffsetMin = new Vector2(inset, viewport.OffsetMin.Y);
            viewport.OffsetMax = new Vector2(-inset, viewport.OffsetMax.Y);
        });

        root.GameObject.SetActive(true);
        return screen;
    }
}
