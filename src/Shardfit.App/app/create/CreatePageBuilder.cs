using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the Create page ("create"): a card with the number of pieces between two arrows, the pictures
/// to choose from as a scrolling grid of thumbnails, the main button that makes a puzzle and, when a
/// custom puzzle is in progress, a button to go on with it. Under the pictures, a row adds one of the
/// player's own by its path. In portrait everything stands down the column, the buttons at its foot; in
/// landscape the pieces and the buttons stand at the left and the pictures at the right.
/// </summary>
public static class CreatePageBuilder
{
    private const float PiecesHeight = 210f, ArrowDiameter = 112f, HeadingHeight = 70f, Gap = 30f;
    private const float LandscapeLeftWidth = 760f, LandscapeGap = 64f, LandscapeMaxWidth = 1800f;
    private const int Columns = 5;
    private static readonly Vector2 MakeSize = new(760f, Metrics.ButtonHeight), ContinueSize = new(760f, 130f);

    private const float NoteHeight = 110f;

    private sealed record Parts(RectTransform Pieces, RectTransform Heading, RectTransform Viewport, GridLayoutGroup Grid,
        RectTransform Make, RectTransform Continue, RectTransform Note, RectTransform? AddPicture);

    /// <summary>Room the row for adding a picture takes under the grid: its height and the gap above it.</summary>
    private static float AddRowRoom(Parts parts) => parts.AddPicture == null ? 0f : AddPictureRowBuilder.Height + 20f;

    /// <param name="piecesPerRewardStep">Pieces solved that count as one level towards the coin reward, as the page tells.</param>
    /// <param name="inbox">Where a path typed under the pictures goes; no such row without it.</param>
    public static CreatePage Build(RectTransform parent, BoardPictureChoices choices, CustomPuzzleMaker maker, int piecesPerRewardStep,
        PictureInbox? inbox = null)
    {
        var root = PageFrame.Root(parent, ScreenIds.Create);
        var body = PageFrame.Body(root);
        var screen = PageFrame.AddScreen<CreatePage>(root, ScreenIds.Create);
        screen.maker = maker;
        screen.choices = choices;

        var pieces = PiecesCard(body, screen);

        var heading = (RectTransform)UIFactory.CreateUIObject("picture_heading", body).Transform;
        Widgets.Label(heading, "text", "Picture", 54, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft).WrapText = false;

        var (viewport, grid) = PictureGrid(body, screen, choices);

        var make = Buttons.Accent(body, "make_button", CreatePage.MakeLabel, MakeSize, fontSize: 60);
        screen.makeButton = make;
        screen.makeLabel = make.Transform.Find("label")!.GameObject.GetComponent<Text>();
        make.OnClick.AddListener(screen.OnMakeClicked);

        var goOn = Buttons.Soft(body, "continue_custom_button", "Go on with your puzzle", ContinueSize, Symbol.Play, fontSize: 46);
        screen.continueButton = goOn;
        screen.continueLabel = goOn.Transform.Find("label")!.GameObject.GetComponent<Text>();
        goOn.OnClick.AddListener(screen.OnContinueClicked);
        goOn.GameObject.SetActive(false);

        var note = (RectTransform)UIFactory.CreateUIObject("reward_note", body).Transform;
        Widgets.Label(note, "text",
            $"Every {piecesPerRewardStep} pieces you solve count as one level towards the next coin reward. Custom puzzles earn no stars.",
            36, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter).WrapText = true;

        RectTransform? addPicture = inbox != null ? AddPictureRowBuilder.Build(body, inbox).Row : null;

        var parts = new Parts(pieces, heading, viewport, grid, make.Rect(), goOn.Rect(), note, addPicture);
        ShapeLayout.On(root, canvas => Arrange(parts, canvas));
        root.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>"Pieces" with the range under it at the left, the number between its two arrows at the right.</summary>
    private static RectTransform PiecesCard(RectTransform body, CreatePage screen)
    {
        var area = (RectTransform)UIFactory.CreateUIObject("pieces", body).Transform;
        var card = Widgets.Card(area);

        var title = Widgets.TopStrip(card, "title", 42f, 70f, 48f);
        Widgets.Label(title, "text", "Pieces", 54, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft).WrapText = false;
        var range = Widgets.TopStrip(card, "range", 112f, 56f, 48f);
        Widgets.Label(range, "text", $"{CustomPuzzleRecipe.MinPieces} to {CustomPuzzleRecipe.MaxPieces}", 38, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleLeft)
            .WrapText = false;

        var more = Buttons.SoftRound(card, "more_pieces_button", Symbol.ChevronRight, ArrowDiameter);
        more.Rect().AtRight(40f + ArrowDiameter / 2f);
        var number = Placement.Anchored(card, "pieces_value", new Vector2(1f, 0.5f), new Vector2(140f, 110f),
            new Vector2(-(40f + ArrowDiameter + 70f), 0f));
        screen.piecesText = Widgets.Label(number, "text", "", 76, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        var fewer = Buttons.SoftRound(card, "fewer_pieces_button", Symbol.ChevronLeft, ArrowDiameter);
        fewer.Rect().AtRight(40f + ArrowDiameter + 140f + ArrowDiameter / 2f);

        screen.fewerButton = fewer;
        screen.moreButton = more;
        fewer.OnClick.AddListener(screen.OnFewerClicked);
        more.OnClick.AddListener(screen.OnMoreClicked);
        return area;
    }

    /// <summary>The thumbnails in a grid of five columns that scrolls when the pictures outgrow it.</summary>
    private static (RectTransform, GridLayoutGroup) PictureGrid(RectTransform body, CreatePage screen, BoardPictureChoices choices)
    {
        var (viewport, scroll) = Widgets.ScrollView(body, "picture_list", 0f);
        var container = Widgets.ScrollContent(viewport, "picture_grid");
        var grid = container.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(PictureChooser.TileSize, PictureChooser.TileSize);
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.ConstraintCount = Columns;
        container.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = container;

        // Made inactive so that it wakes with its settings in place.
        viewport.GameObject.SetActive(false);
        var chooser = viewport.GameObject.AddComponent<PictureChooser>();
        chooser.container = container;
        chooser.choices = choices;
        chooser.chosen = screen.ChoosePicture;
        screen.pictures = chooser;
        viewport.GameObject.SetActive(true);
        return (viewport, grid);
    }

    /// <summary>
    /// Portrait: the pieces card, the pictures' heading and grid, and the buttons at the foot of the
    /// column. Landscape: the pieces card with the buttons under it at the left, the pictures at the right.
    /// </summary>
    private static void Arrange(Parts parts, Canvas canvas)
    {
        // The body's own height, worked out as its frame sets it, whichever of the two is arranged first.
        float bodyHeight = canvas.Size.Y - Metrics.BannerInset - Metrics.TopBar(canvas.Shape);
        if (canvas.Shape == CanvasShape.Portrait)
        {
            float width = Metrics.ReadableWidth - 2f * Metrics.Margin;
            Box(parts.Pieces, 0f, 36f, width, PiecesHeight);
            Box(parts.Heading, 0f, 36f + PiecesHeight + Gap, width, HeadingHeight);
            float continueCentre = bodyHeight - 40f - ContinueSize.Y / 2f;
            float makeCentre = continueCentre - ContinueSize.Y / 2f - 24f - MakeSize.Y / 2f;
            parts.Continue.CentreFromTop(continueCentre);
            parts.Make.CentreFromTop(makeCentre);
            float noteTop = makeCentre - MakeSize.Y / 2f - 20f - NoteHeight;
            Box(parts.Note, 0f, noteTop, width, NoteHeight);
            float gridTop = 36f + PiecesHeight + Gap + HeadingHeight + 10f;
            float gridHeight = noteTop - 10f - gridTop - AddRowRoom(parts);
            Grid(parts, 0f, gridTop, width, gridHeight);
            AddRow(parts, 0f, gridTop + MathF.Max(PictureChooser.TileSize, gridHeight) + 20f, width);
            return;
        }

        float band = MathF.Min(canvas.Size.X - 2f * Metrics.Margin, LandscapeMaxWidth);
        float leftCentre = -band / 2f + LandscapeLeftWidth / 2f;
        Box(parts.Pieces, leftCentre, 30f, LandscapeLeftWidth, PiecesHeight);
        float makeTop = 30f + PiecesHeight + 48f;
        parts.Make.At(new Vector2(0.5f, 1f), new Vector2(leftCentre, -(makeTop + MakeSize.Y / 2f)));
        float continueTop = makeTop + MakeSize.Y + 24f;
        parts.Continue.At(new Vector2(0.5f, 1f), new Vector2(leftCentre, -(continueTop + ContinueSize.Y / 2f)));
        Box(parts.Note, leftCentre, continueTop + ContinueSize.Y + 30f, LandscapeLeftWidth, NoteHeight);
        float rightWidth = band - LandscapeLeftWidth - LandscapeGap;
        float rightCentre = band / 2f - rightWidth / 2f;
        Box(parts.Heading, rightCentre, 24f, rightWidth, HeadingHeight);
        float top = 24f + HeadingHeight + 10f;
        float height = bodyHeight - top - 24f - AddRowRoom(parts);
        Grid(parts, rightCentre, top, rightWidth, height);
        AddRow(parts, rightCentre, top + MathF.Max(PictureChooser.TileSize, height) + 20f, rightWidth);
    }

    private static void AddRow(Parts parts, float centreX, float top, float width)
    {
        if (parts.AddPicture is { } row) Box(row, centreX, top, width, AddPictureRowBuilder.Height);
    }

    private static void Grid(Parts parts, float centreX, float top, float width, float height)
    {
        Box(parts.Viewport, centreX, top, width, MathF.Max(PictureChooser.TileSize, height));
        float spacing = MathF.Max(8f, (width - Columns * PictureChooser.TileSize) / (Columns - 1));
        parts.Grid.Spacing = new Vector2(spacing, spacing);
        parts.Grid.Padding = new RectOffset(0f, 0f, 4f, 24f);
    }

    /// <summary>A widget of <paramref name="width"/> × <paramref name="height"/>, <paramref name="top"/> below its parent's top, centred <paramref name="centreX"/> off the middle.</summary>
    private static void Box(RectTransform rect, float centreX, float top, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(centreX, -top);
    }
}
