using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// Sizing of board and tray, the tray's grid of slots, and the throw-away of a level's widgets.
public partial class GameArea
{
    /// <summary>
    /// The board becomes a square as wide as the component, its top at the component's top; the
    /// tray takes the rest below the gap, its bottom at the component's bottom. With a
    /// <see cref="ContainerLayout.Given"/> layout the page has placed both and nothing moves.
    /// </summary>
    public void SizeAndPositionContainers()
    {
        if (containerLayout == ContainerLayout.Given) return;
        Vector2 size = RectT.Rect.Size;
        float width = size.X, height = size.Y;
        float trayHeight = height - spaceBetweenContainers - width;
        var centre = new Vector2(0.5f, 0.5f);

        RectTransform board = boardContainer!;
        board.AnchorMin = board.AnchorMax = board.Pivot = centre;
        board.SizeDelta = new Vector2(width, width);
        board.AnchoredPosition = new Vector2(0f, height / 2f - width / 2f);

        RectTransform tray = PolygonContainerRectT!;
        tray.AnchorMin = tray.AnchorMax = tray.Pivot = centre;
        tray.SizeDelta = new Vector2(width, trayHeight);
        tray.AnchoredPosition = new Vector2(0f, trayHeight / 2f - height / 2f);
    }

    /// <summary>
    /// Returns every pooled widget (pieces, ghost, hints), destroys the tray slots, removes the
    /// hints' pulsing and empties both lists. A drag under way ends with nothing reported: its
    /// piece belongs to the level being thrown away.
    /// </summary>
    public void Clear()
    {
        HideHintMarks();
        polygonImagePool?.ReturnAllObjectsToPool();
        foreach (PolygonObject polygonObject in polygonObjects)
        {
            if (polygonObject.polygonContainerMarker != null)
                EngineObject.Destroy(polygonObject.polygonContainerMarker.GameObject);
        }
        foreach (PolygonObject hint in hintPolygonObjects)
        {
            if (hint.polygonImage != null) UIAnimation.DestroyAllAnimations(hint.polygonImage.GameObject);
        }
        foreach (PolygonObject polygonObject in polygonObjects)
        {
            if (polygonObject.polygonImage != null) UIAnimation.DestroyAllAnimations(polygonObject.polygonImage.GameObject);
        }
        polygonObjects.Clear();
        hintPolygonObjects.Clear();
        pictureShown = false;

        boardState?.PutBack();
        keyboardPicked = false;
        activePolygonObject = null;
        activePolygonObjectGhost = null;
        activePolygonObjectShadows.Clear();
        isPointerActive = false;
        hoveredPolygonObject = null;
    }

    /// <summary>
    /// Grows the tray grid from <see cref="polygonsInRow"/> columns and one row, a row first and
    /// then a column in turn, until every piece has a cell; then sizes the cells to fill the tray.
    /// </summary>
    public void SetupPolygonContainer(int numPolygons)
    {
        (int columns, int rows) = TrayGrid(polygonsInRow, numPolygons);
        GridLayoutGroup grid = polygonContainer!;
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.ConstraintCount = columns;

        Vector2 size = grid.RectTransform.Rect.Size;
        Vector2 spacing = grid.Spacing;
        RectOffset padding = grid.Padding;
        float cellWidth = (size.X - spacing.X * (columns - 1) - padding.Left - padding.Right) / columns;
        float cellHeight = (size.Y - spacing.Y * (rows - 1) - padding.Top - padding.Bottom) / rows;
        grid.CellSize = new Vector2(cellWidth, cellHeight);
    }

    /// <summary>Columns and rows of the tray for <paramref name="numPolygons"/> pieces.</summary>
    public static (int Columns, int Rows) TrayGrid(int polygonsInRow, int numPolygons)
    {
        int columns = Math.Max(1, polygonsInRow), rows = 1;
        bool growRow = true;
        while (columns * rows < numPolygons)
        {
            if (growRow) rows++;
            else columns++;
            growRow = !growRow;
        }
        return (columns, rows);
    }

    /// <summary>
    /// How much a piece is scaled in a tray cell: by its width, to the cell's width or its height,
    /// whichever is further from the piece's width; but never so far that the piece's box leaves
    /// the cell. Without that limit a narrow piece in a tall cell grows to the cell's height in
    /// width and covers its neighbours and the board.
    /// </summary>
    public static float FitFactor(Vector2 cellSize, Vector2 pieceSize)
    {
        float width = pieceSize.X, height = pieceSize.Y;
        // A piece without width (a malformed level) would get an infinite scale; leave it as it is.
        if (!(width > 0f)) return 1f;
        float factor = MathF.Abs(cellSize.X - width) > MathF.Abs(cellSize.Y - width)
            ? cellSize.X / width
            : cellSize.Y / width;
        factor = MathF.Min(factor, cellSize.X / width);
        if (height > 0f) factor = MathF.Min(factor, cellSize.Y / height);
        return factor;
    }

    // Each piece's size at board scale, as handed to the tray's shelves.
    private readonly List<Vector2> traySizes = new();

    /// <summary>
    /// Scales every tray piece and places its slot: each piece to its own cell of the grid, or (the
    /// shipped look) all at one shared scale on <see cref="TrayShelves"/> across the tray, the
    /// grid's spacing between them, never larger than on the board.
    /// </summary>
    private void ArrangeTray()
    {
        GridLayoutGroup grid = polygonContainer!;
        Vector2 cellSize = grid.CellSize;
        if (polygonsFitCell)
        {
            grid.Enabled = true;
            foreach (PolygonObject piece in polygonObjects)
            {
                if (piece.polygonContainerMarker is not { } marker || piece.polygonImage == null) continue;
                float factor = FitFactor(cellSize, piece.polygonImage.RectTransform.Rect.Size);
                marker.LocalScale = new Vector3(factor, factor, 1f);
            }
            return;
        }
        // The slots are placed here, not by the grid.
        grid.Enabled = false;
        traySizes.Clear();
        foreach (PolygonObject piece in polygonObjects)
            traySizes.Add(piece.polygonImage != null ? piece.polygonImage.RectTransform.Rect.Size : Vector2.Zero);
        RectOffset padding = grid.Padding;
        Vector2 tray = grid.RectTransform.Rect.Size;
        var area = new Vector2(tray.X - padding.Left - padding.Right, tray.Y - padding.Top - padding.Bottom);
        TrayShelves.Arrangement shelves = TrayShelves.Arrange(traySizes, Vector2.Max(area, Vector2.Zero), grid.Spacing, 1f);
        polygonContainerScale = shelves.Scale;
        for (int i = 0; i < polygonObjects.Count; i++)
        {
            if (polygonObjects[i].polygonContainerMarker is not { } marker) continue;
            Rect slot = shelves.Slots[i];
            marker.AnchorMin = marker.AnchorMax = new Vector2(0f, 1f);
            marker.Pivot = new Vector2(0.5f, 0.5f);
            marker.SizeDelta = slot.Size;
            marker.AnchoredPosition = new Vector2(padding.Left + slot.Center.X, -(padding.Top + slot.Center.Y));
        }
    }

    /// <summary>One piece and one tray slot per polygon, in index order; then every piece goes to its slot.</summary>
    public void CreatePolygonImages(LevelData levelData)
    {
        int count = levelData.PolygonDatas.Count;
        for (int i = 0; i < count; i++)
        {
            PolygonObject polygonObject = CreatePolygonObject(levelData, i);
            polygonObject.state = boardState;
            polygonObjects.Add(polygonObject);

            var marker = (RectTransform)UIFactory.CreateUIObject("polygon_marker", PolygonContainerRectT).Transform;
            polygonObject.polygonContainerMarker = marker;
        }
        ArrangeTray();
        foreach (PolygonObject polygonObject in polygonObjects)
            MoveToPolygonMarker(polygonObject, false);
    }
}
