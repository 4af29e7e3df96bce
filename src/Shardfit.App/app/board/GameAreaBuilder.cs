using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the board's widget tree inside a given rectangle: a white rounded board card on the
/// paper background with soft grey grid lines, the tray below it, and the hidden piece template
/// from which pieces, ghosts and hints are pooled. The scene sets the board's pictures
/// (<see cref="GameArea.polygonTextures"/>) and may replace the piece tints; the game screen calls
/// <see cref="GameArea.Initialize"/>.
/// </summary>
public static class GameAreaBuilder
{
    /// <summary>How far the board's card reaches past the grid on each side, so pieces never cover its round corners.</summary>
    public const float CardOutset = 14f;

    public const float CardRadius = 28f;

    /// <summary>The tray grid's starting number of columns under the board.</summary>
    public const int TrayColumns = 5;

    /// <summary>Canvas units between two pieces in the tray, across and down.</summary>
    public const float TraySpacing = 40f;

    /// <summary>Gap between the board card and the tray.</summary>
    public const float SpaceBetweenContainers = 40f;

    /// <summary>Soft grey of the grid lines on the white card.</summary>
    public static readonly Color GridLineColor = Palette.Hex(0xE4E0D8);

    /// <summary>The dragged piece's shadow: the cards' warm shadow, darker where it is deepest since it fades in steps.</summary>
    public static readonly Color DragShadowColor = Palette.Shadow with { A = 0.26f };

    /// <summary>Screen pixels of the soft strip along every piece's outline.</summary>
    public const float FeatherPixels = 1.25f;

    /// <summary>Seconds the tints take to fade to white when a level is complete.</summary>
    public const float PictureFadeDuration = 0.5f;

    /// <summary>The hint copy's outline: the ink of the texts.</summary>
    public static readonly Color HintMarkColor = Palette.Ink;

    /// <summary>The outline of the piece a hint is for: the accent's deep shade.</summary>
    public static readonly Color MatchMarkColor = Palette.AccentDark;

    /// <summary>The outline of a piece in the way of a hint: a deep coral.</summary>
    public static readonly Color BlockMarkColor = Palette.Hex(0xC4472D);

    /// <summary>The marks' faintest opacity; the ink stays above 3:1 against the white board there.</summary>
    public const float HintMarkMinAlpha = 0.7f;

    /// <summary>Pale tints of the shard colours: the picture stays legible through them.</summary>
    public static List<Color> PaleShardColors()
    {
        var colors = new List<Color>(Palette.Shards.Length);
        foreach (Color shard in Palette.Shards) colors.Add(Color.Lerp(shard, Color.White, 0.6f));
        return colors;
    }

    /// <summary>
    /// Builds the board stretched over <paramref name="parent"/>, with its designer values set
    /// before the tree wakes, and returns its component.
    /// </summary>
    public static GameArea Build(RectTransform parent)
    {
        GameObject root = UIFactory.CreateUIObject("game_area", parent);
        root.SetActive(false);
        var rect = (RectTransform)root.Transform;
        rect.StretchToParent();

        // Presses between the board's widgets still reach the board.
        root.AddComponent<TouchArea>();

        var board = (RectTransform)UIFactory.CreateUIObject("board", rect).Transform;
        BoardCard(board);

        var tray = (RectTransform)UIFactory.CreateUIObject("tray", rect).Transform;
        var trayGrid = tray.GameObject.AddComponent<GridLayoutGroup>();
        // A level of fewer pieces than columns lines them up in the middle of the tray.
        trayGrid.CentreHorizontally = true;
        // The gap between two tray pieces, wide enough that their hint outlines stay apart.
        trayGrid.Spacing = new Vector2(TraySpacing, TraySpacing);
        trayGrid.Padding = new RectOffset(8f, 8f, 16f, 8f);

        GameObject template = UIFactory.CreateUIObject("polygon_image", rect);
        template.SetActive(false);
        var templateRect = (RectTransform)template.Transform;
        templateRect.AnchorMin = templateRect.AnchorMax = templateRect.Pivot = new Vector2(0.5f, 0.5f);
        var image = template.AddComponent<PolygonImage>();
        image.RaycastTarget = false;
        image.featherPixels = FeatherPixels;

        GameArea area = root.AddComponent<GameArea>();
        area.polygonImagePrefab = image;
        area.boardContainer = board;
        area.polygonContainer = trayGrid;
        area.spaceBetweenContainers = SpaceBetweenContainers;
        area.showGridLines = true;
        area.gridLineColor = GridLineColor;
        area.gridLineThickness = 3f;
        area.polygonsInRow = TrayColumns;
        // One scale for the whole tray, so pieces compare in size at a glance.
        area.polygonsFitCell = false;
        area.polygonGhostAlpha = 0.4f;
        area.dragShadowColor = DragShadowColor;
        area.dragShadowOffset = new Vector2(12f, -18f);
        area.dragShadowLayers = 3;
        area.polygonColors = PaleShardColors();
        area.hintMinAlpha = 0.35f;
        area.hintMaxAlpha = 0.8f;
        area.hintMarkColor = HintMarkColor;
        area.matchMarkColor = MatchMarkColor;
        area.blockMarkColor = BlockMarkColor;
        area.hintMarkWidth = 6f;
        area.hintMarkMinAlpha = HintMarkMinAlpha;
        area.pictureFadeDuration = PictureFadeDuration;
        area.hintAnimCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        area.hintAnimDuration = 0.7f;
        area.hoverHighlight = 0.35f;

        root.SetActive(true);
        return area;
    }

    /// <summary>The white rounded card with a soft shadow, a little larger than the board.</summary>
    private static void BoardCard(RectTransform board)
    {
        RectTransform card = Widgets.Card(board);
        card.OffsetMin = new Vector2(-CardOutset, -CardOutset);
        card.OffsetMax = new Vector2(CardOutset, CardOutset);
        card.GameObject.GetComponent<Image>()!.CornerRadius = CardRadius;

        var shadow = (RectTransform)board.Find("shadow")!;
        shadow.OffsetMin = new Vector2(-CardOutset - 6f, -CardOutset - 14f);
        shadow.OffsetMax = new Vector2(CardOutset + 6f, CardOutset - 2f);
        shadow.GameObject.GetComponent<Image>()!.CornerRadius = CardRadius + 8f;
    }
}
