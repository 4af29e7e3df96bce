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

    /// <summary>The largest scale at which a piece's box fits a tray cell.</summary>
    public static float LargestFit(Vector2 cellSize, Vector2 pieceSize)
    {
        float fit = float.MaxValue;
        if (pieceSize.X > 0f) fit = MathF.Min(fit, cellSize.X / pieceSize.X);
        if (pieceSize.Y > 0f) fit = MathF.Min(fit, cellSize.Y / pieceSize.Y);
        // A piece without any extent (a malformed level) has no limit of its own.
        return fit == float.MaxValue ? 1f : fit;
    }

    /// <summary>At most this share of a tray's pieces, the largest, may be drawn below the tray's shared scale.</summary>
    public const float LargestShareShrunk = 0.25f;

    /// <summary>A piece drawn below the shared scale keeps at least this part of it.</summary>
    public const float LeastShareOfTrayScale = 0.5f;

    /// <summary>
    /// The tray's shared scale from each piece's <see cref="LargestFit"/>: the largest at which all but
    /// the largest quarter of the pieces fit their slots (one piece of two or three), and no more than
    /// twice the largest piece's own fit. Those few largest are drawn at their own fit, so one long
    /// piece no longer shrinks every other piece with it, and sizes still compare at a glance.
    /// </summary>
    public static float SharedTrayScale(IReadOnlyList<float> largestFits)
    {
        int count = largestFits.Count;
        if (count == 0) return 1f;
        var sorted = new float[count];
        for (int i = 0; i < count; i++) sorted[i] = largestFits[i];
        Array.Sort(sorted);
        int shrunk = count < 2 ? 0 : Math.Max(1, (int)(count * LargestShareShrunk));
        return MathF.Min(sorted[shrunk], sorted[0] / LeastShareOfTrayScale);
    }

    /// <summary>
    /// Scales every tray piece for cells of <paramref name="cellSize"/>: each to its own cell, or (the
    /// shipped look) at the tray's shared scale, the few largest at their own smaller fit.
    /// </summary>
    private void FitTrayPieces(Vector2 cellSize)
    {
        trayFits.Clear();
        foreach (PolygonObject piece in polygonObjects)
        {
            Vector2 size = piece.polygonImage != null ? piece.polygonImage.RectTransform.Rect.Size : Vector2.Zero;
            trayFits.Add(LargestFit(cellSize, size));
            if (polygonsFitCell && piece.polygonContainerMarker is { } marker)
            {
                float factor = FitFactor(cellSize, size);
                marker.LocalScale = new Vector3(factor, factor, 1f);
            }
        }
        polygonContainerScale = SharedTrayScale(trayFits);
        for (int i = 0; i < polygonObjects.Count; i++)
            polygonObjects[i].trayScale = polygonsFitCell ? 1f : MathF.Min(polygonContainerScale, trayFits[i]);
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
        FitTrayPieces(polygonContainer!.CellSize);
        foreach (PolygonObject polygonObject in polygonObjects)
            MoveToPolygonMarker(polygonObject, false);
    }
}
