using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

/// <summary>
/// The board of the game screen: a square grid at the top of its area on which the player lays
/// the pieces of the active level, and a tray of pieces below it. Its aspects live in partial
/// files: placement rules and geometry (GameArea.Placement.cs), layout and piece set-up
/// (GameArea.Layout.cs, GameArea.Pieces.cs), hints (GameArea.Hints.cs), drag and drop
/// (GameArea.Drag.cs) with the dragged piece's shadow (GameArea.Shadow.cs), hover
/// (GameArea.Hover.cs) and the screen positions that scripts read (GameArea.Probe.cs).
/// </summary>
public partial class GameArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler, IFocusable
{
    /// <summary>Template of every piece, ghost and hint widget; anchored and pivoted at its centre.</summary>
    public PolygonImage? polygonImagePrefab;

    /// <summary>The board widget.</summary>
    public RectTransform? boardContainer;

    /// <summary>The tray: its grid layout places one slot per piece.</summary>
    public GridLayoutGroup? polygonContainer;

    /// <summary>Vertical gap between board and tray.</summary>
    public float spaceBetweenContainers = 25f;

    public bool showGridLines = true;
    public Color gridLineColor = Color.White;
    public float gridLineThickness = 4f;

    /// <summary>The tray's starting number of columns.</summary>
    public int polygonsInRow = 5;

    /// <summary>True: every tray piece is scaled to its own cell; false: all tray pieces share one scale.</summary>
    public bool polygonsFitCell = true;

    /// <summary>Opacity of the ghost that shows where a dragged piece would land.</summary>
    public float polygonGhostAlpha = 0.5f;

    /// <summary>Piece tints, used in turn.</summary>
    public List<Color> polygonColors = new();

    /// <summary>Piece pictures, used in turn.</summary>
    public List<Texture> polygonTextures = new();

    public float hintMinAlpha = 0.5f;
    public float hintMaxAlpha = 0.5f;
    public AnimationCurve? hintAnimCurve;

    /// <summary>Seconds of one pulse of a hint copy (one way).</summary>
    public float hintAnimDuration = 1f;

    /// <summary>How far towards white the piece under the mouse is lightened (0 switches hover off).</summary>
    public float hoverHighlight = 0.35f;

    /// <summary>Every piece, ghost and hint widget comes from this pool.</summary>
    public ObjectPool? polygonImagePool;

    /// <summary>Covers the board; holds the pieces on the board and the ghost, and carries the grid lines.</summary>
    public RectTransform? placedPolygonsContainer;

    /// <summary>Covers the board over the previous one; holds the hint copies.</summary>
    public RectTransform? polygonHintsContainer;

    /// <summary>The grid lines, present when <see cref="showGridLines"/> was set at initialisation.</summary>
    public GridImage? gridImage;

    /// <summary>The hint copies shown, in the order shown.</summary>
    public List<PolygonObject> hintPolygonObjects = new();

    /// <summary>The shared tray scale when <see cref="polygonsFitCell"/> is false.</summary>
    public float polygonContainerScale;

    private bool initialized;

    /// <summary>The component's own widget.</summary>
    public RectTransform RectT => (RectTransform)Transform;

    /// <summary>The tray's widget.</summary>
    public RectTransform? PolygonContainerRectT => polygonContainer != null ? polygonContainer.RectTransform : null;

    /// <summary>Sets the board up once, before the first level: the pool, the board's two layers, the grid.</summary>
    public void Initialize()
    {
        if (initialized)
        {
            Log.Warning("[GameArea] Initialize | Already initialised; the second call is ignored.");
            return;
        }
        if (polygonImagePrefab == null || boardContainer == null || polygonContainer == null)
        {
            Log.Error("[GameArea] Initialize | The piece template, the board or the tray is not set.");
            return;
        }
        initialized = true;

        polygonObjects = new List<PolygonObject>();
        hintPolygonObjects = new List<PolygonObject>();
        Transform poolContainer = ObjectPool.CreatePoolContainer(Transform, "polygon_image_pool");
        polygonImagePool = new ObjectPool(polygonImagePrefab.GameObject, 2, poolContainer, ObjectPool.PoolBehaviour.Deactivate);

        CreateMarkPool();
        placedPolygonsContainer = CreateBoardContainer("placed_polygons_container");
        polygonHintsContainer = CreateBoardContainer("polygon_hints_container");

        if (showGridLines)
        {
            gridImage = placedPolygonsContainer.GameObject.AddComponent<GridImage>();
            gridImage.RaycastTarget = false;
            gridImage.Color = gridLineColor;
            gridImage.Thickness = gridLineThickness;
            gridImage.SetVerticesDirty();
        }

        GameEventManager? bus = GameEventManager.Instance;
        if (bus != null) bus.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, OnActiveLevelCompleted);
        ListenForPageSwitches();
    }

    /// <summary>A new empty widget under the board, covering it exactly.</summary>
    public RectTransform CreateBoardContainer(string name)
    {
        var container = (RectTransform)UIFactory.CreateUIObject(name, boardContainer).Transform;
        container.StretchToParent();
        return container;
    }

    /// <summary>
    /// Lays out <paramref name="levelData"/> with the progress of <paramref name="levelSaveData"/>:
    /// the game manager's board of that level when it has one for this record, else a board made
    /// from the record.
    /// </summary>
    public void SetupLevel(LevelData levelData, LevelSaveData? levelSaveData)
    {
        if (levelData == null)
        {
            Log.Error("[GameArea] SetupLevel | No level given.");
            return;
        }
        BoardState? managed = SingletonComponent<GameManager>.Exists() ? GameManager.Instance.ActiveBoardState : null;
        if (managed != null && managed.Level == levelData && levelSaveData != null && managed.Record == levelSaveData)
            SetupLevel(managed);
        else SetupLevel(new BoardState(levelData, levelSaveData ?? new LevelSaveData(levelData)));
    }

    /// <summary>
    /// Lays out the level of <paramref name="state"/>: sizes board and tray, throws away the
    /// previous level's widgets, makes one piece per polygon in its tray slot, then shows the
    /// pieces that lie on the board and the hints of the level's record. Restored positions are
    /// used as stored.
    /// </summary>
    public void SetupLevel(BoardState state)
    {
        if (!initialized)
        {
            Log.Error("[GameArea] SetupLevel | Initialize has not run.");
            return;
        }
        LevelData levelData = state.Level;
        activeLevelData = levelData;
        laidOutLevel = levelData;
        SizeAndPositionContainers();
        Clear();
        boardState = state;
        state.PutBack();
        boardSize = boardContainer!.Rect.Width;
        polygonScale = levelData.GridSize > 0 ? boardSize / levelData.GridSize : 0f;

        if (showGridLines && gridImage != null)
        {
            gridImage.GridSize = levelData.GridSize;
            gridImage.SetVerticesDirty();
        }

        int count = state.PieceCount;
        FindTwins(levelData);
        SetupPolygonContainer(count);
        CreatePolygonImages(levelData);

        HashSet<int> hints = state.Record.hintsDisplayed;
        for (int k = 0; k < count; k++)
        {
            if (state.IsOnBoard(k)) ShowOnBoard(polygonObjects[k]);
            if (hints.Contains(k)) DisplayHint(k);
        }

        // Slot positions come from the tray's layout; settle it now so a press this frame finds them.
        LayoutRebuilder.ForceRebuildLayoutImmediate(PolygonContainerRectT!);
        BoardChanged();
    }

    protected override void OnDestroy()
    {
        StopListeningForPageSwitches();
        if (!initialized || !GameEventManager.Exists()) return;
        GameEventManager.Instance.UnRegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, OnActiveLevelCompleted);
    }
}
