using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the level list ("pack_levels"): the pack's name as the page's heading and a scrolling grid of
/// level tiles, recycled as they scroll: four to a line in portrait, as many as the width holds in landscape.
/// </summary>
public static class LevelListScreenBuilder
{
    public const int Columns = 4;
    private const float HeadingTop = 24f, HeadingHeight = 100f, Gap = 20f;

    /// <summary>The narrowest gap between two tiles in landscape, where more tiles share a line.</summary>
    private const float LandscapeMinSpacing = 56f;

    public static LevelListScreen Build(RectTransform parent)
    {
        var root = PageFrame.Root(parent, ScreenIds.PackLevels);
        var body = PageFrame.Body(root);

        var heading = Widgets.TopStrip(body, "pack_name", HeadingTop, HeadingHeight, Metrics.Margin);
        var packNameText = Widgets.Label(heading, "text", "", 64, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        ShrinkToFit.On(packNameText, 40);

        var (viewport, scroll) = Widgets.ScrollView(body, "level_list", HeadingTop + HeadingHeight + Gap);

        var container = Widgets.ScrollContent(viewport, "level_list_container");
        var grid = container.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(LevelListItemBuilder.Size, LevelListItemBuilder.Size);
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.Padding = new RectOffset(Metrics.Margin, Metrics.Margin, 12f, 40f);
        container.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = container;
        Widgets.EdgeFade(viewport, scroll);

        var template = LevelListItemBuilder.Build(root);

        var screen = PageFrame.AddScreen<LevelListScreen>(root, ScreenIds.PackLevels);
        screen.levelListItemPrefab = template;
        screen.levelListContainer = container;
        screen.levelListScrollRect = scroll;
        screen.packNameText = packNameText;
        (screen.lockedLevelText, screen.lockedLevelLine) = LockedLevelLine(root);
        ShapeLayout.On(root, canvas => Arrange(grid, screen, canvas));

        root.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>A dark pill over the foot of the list, faded out until a locked tile is pressed; it takes no taps.</summary>
    private static (Text, CanvasGroup) LockedLevelLine(RectTransform root)
    {
        var size = new Vector2(760f, 104f);
        var pill = Placement.Anchored(root, "locked_level_line", new Vector2(0.5f, 0f), size,
            new Vector2(0f, Metrics.BannerInset + Metrics.Margin + size.Y / 2f));
        var group = pill.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var face = pill.GameObject.AddComponent<Image>();
        face.Color = Palette.Ink;
        face.CornerRadius = size.Y / 2f;
        face.RaycastTarget = false;
        var text = Widgets.Label(pill, "text", "", 44, Fonts.Bold, Color.White, TextAnchor.MiddleCenter);
        ShrinkToFit.On(text, 30);
        return (text, group);
    }

    /// <summary>Portrait: four tiles a line across the column. Landscape: as many as fit the width, evenly spread.</summary>
    private static void Arrange(GridLayoutGroup grid, LevelListScreen screen, Canvas canvas)
    {
        float width = canvas.Shape == CanvasShape.Landscape ? canvas.Size.X : canvas.ReferenceResolution.X;
        float inner = width - 2f * Metrics.Margin;
        const float tile = LevelListItemBuilder.Size;
        int columns = canvas.Shape == CanvasShape.Landscape
            ? Math.Max(Columns, (int)((inner + LandscapeMinSpacing) / (tile + LandscapeMinSpacing)))
            : Columns;
        float spacing = (inner - columns * tile) / (columns - 1);
        grid.ConstraintCount = columns;
        grid.Spacing = new Vector2(spacing, spacing);
        screen.OnListRearranged();
    }
}
