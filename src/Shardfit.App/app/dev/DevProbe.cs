using System.Globalization;
using System.Numerics;
using System.Text;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit.App;

/// <summary>
/// Development builds only: once the shown page and the open popup have stood still for a moment,
/// writes one line naming them with every button and list row a player can press there and its
/// centre in window pixels (x right, y down), the one with the keyboard's focus marked with a "*"
/// before its name, so a scripted mouse or keyboard can find its way through the menus; and once the game page stands still after a level starts, one line with each piece's
/// pick-up point and the point where releasing a drag drops it on its place.
/// </summary>
public class DevProbe : Component
{
    /// <summary>
    /// Seconds the view must stay the same before it is written (pages and popups animate in). Counted
    /// in time, not frames: a page that stands still is not drawn, so its frames come slower.
    /// </summary>
    public float settleSeconds = 0.75f;

    /// <summary>The canvas whose buttons are listed.</summary>
    public RectTransform? canvasRoot;

    /// <summary>The board whose pieces are listed when a level has been started.</summary>
    public GameArea? gameArea;

    private string lastView = "";
    private string loggedView = "";
    private double stableSince;

    // The description itself is compared, so a list that scrolled, or a button that appeared, is
    // written again once it has stopped moving.
    protected override void LateUpdate()
    {
        string screen = CurrentView();
        string view = DescribeView(screen);
        string? level = StartedLevelId();
        LogChangedPieces(screen, level);
        if (view != lastView)
        {
            lastView = view;
            stableSince = Time.UnscaledTimeAsDouble;
            return;
        }
        if (view == loggedView) return;
        if (Time.UnscaledTimeAsDouble < stableSince + settleSeconds)
        {
            ChangeTracker.WakeAt(stableSince + settleSeconds);
            return;
        }
        loggedView = view;
        Log.Info(view);
        if (level != null && level != loggedLevel && screen == ScreenIds.Game)
        {
            loggedLevel = level;
            loggedPieces = DescribePieces(level);
            loggedBoard = BoardRect();
            Log.Info(loggedPieces);
        }
    }

    /// <summary>
    /// After the first line of a level, its pieces are written again whenever they change while no
    /// pointer drags one (every key on the board changes them at once), and when a resize moved the
    /// board, even in the middle of a drag, so a script finds the pieces anew.
    /// </summary>
    private void LogChangedPieces(string screen, string? level)
    {
        // The game page, also under a popup (the last drop opens one).
        bool onGamePage = screen == ScreenIds.Game || screen.StartsWith(ScreenIds.Game + "|", StringComparison.Ordinal);
        if (level == null || level != loggedLevel || !onGamePage || gameArea == null) return;
        if (gameArea.isPointerActive && BoardRect() == loggedBoard) return;
        string pieces = DescribePieces(level);
        if (pieces == loggedPieces) return;
        loggedPieces = pieces;
        loggedBoard = BoardRect();
        Log.Info(pieces);
    }

    private string? loggedLevel;
    private string loggedPieces = "";
    private string loggedBoard = "";

    // A level is named by its id and the frame it was started on, so playing it again logs it again.
    private string? StartedLevelId()
    {
        if (!SingletonComponent<GameManager>.Exists()) return null;
        LevelData? level = GameManager.Instance.ActiveLevelData;
        return level == null ? null : level.Id + "#" + startedCount.ToString(CultureInfo.InvariantCulture);
    }

    private int startedCount;

    protected override void Awake()
    {
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
    }

    public void OnLevelStarted(string eventId, object[] data)
    {
        startedCount++;
        // The page is about to slide in: wait for it to stand still again.
        lastView = "";
        loggedView = "";
    }

    /// <summary>
    /// "[Dev] level ID board X,Y,W,H pieces: 0 tray X,Y target X,Y cell -,- goal C,R; 1 board X,Y target
    /// X,Y cell C,R goal C,R; ...; picked N": the board's grid (its top-left corner and size), where a
    /// press picks each piece up (in the tray or on the board) and where releasing a drag drops it on
    /// its place, in window pixels; then the grid cell of its lower-left corner now (a piece picked
    /// with the keyboard: where it stands; "-,-" in the tray) and in the solved level (grid cells:
    /// x right, y up, as the arrow keys move); last the piece picked with the keyboard, or "-".
    /// </summary>
    private string DescribePieces(string level)
    {
        var line = new StringBuilder("[Dev] level ").Append(level[..level.IndexOf('#')]);
        if (gameArea == null) return line.Append(" pieces:").ToString();
        if (gameArea.boardContainer != null) line.Append(" board ").Append(BoardRect());
        line.Append(" pieces:");
        GameArea.PolygonObject? picked = gameArea.KeyboardPiece;
        for (int i = 0; i < gameArea.PieceCount; i++)
        {
            if (!gameArea.TryGetPieceScreenInfo(i, out GameArea.PieceScreenInfo piece)) continue;
            line.Append(i == 0 ? " " : "; ").Append(i.ToString(CultureInfo.InvariantCulture))
                .Append(piece.IsOnBoard ? " board " : " tray ").Append(Pixel(ToWindowPixels(piece.PressPoint)))
                .Append(" target ").Append(Pixel(ToWindowPixels(piece.SolvedReleasePoint)));
            line.Append(" cell ");
            if (picked?.index == i) line.Append(Pixel(gameArea.KeyboardPosition));
            else if (piece.IsOnBoard) line.Append(Pixel(gameArea.polygonObjects[i].gridPosition));
            else line.Append("-,-");
            Rect solved = gameArea.LaidOutLevel!.PolygonDatas[i].gridBounds;
            line.Append(" goal ").Append(Pixel(new Vector2(solved.X, solved.Y)));
        }
        line.Append("; picked ").Append(picked == null ? "-" : picked.index.ToString(CultureInfo.InvariantCulture));
        return line.ToString();
    }

    /// <summary>
    /// The shown page, the topmost open popup and an open house-advert card over everything, e.g.
    /// "main", "game|level_complete" or "game|house_interstitial".
    /// </summary>
    public static string CurrentView()
    {
        string view = SingletonComponent<ScreenManager>.Exists() ? ScreenManager.Instance.CurrentScreenId : "";
        if (TopPopupId() is { } popup) view += "|" + popup;
        if (Advertising.Service is LocalAdvertisingService { OpenCard: var card } && card != LocalAdvertisingService.Card.None)
            view += card == LocalAdvertisingService.Card.Interstitial ? "|house_interstitial" : "|house_video";
        return view;
    }

    private static string? TopPopupId()
    {
        if (!SingletonComponent<PopupManager>.Exists()) return null;
        PopupManager manager = PopupManager.Instance;
        if (manager.ActivePopups.Count == 0) return null;
        Popup top = manager.ActivePopups[^1];
        foreach (PopupInfo info in manager.popupInfos)
            if (info.popup == top) return info.popupId;
        return top.GameObject.Name;
    }

    private string DescribeView(string view)
    {
        var line = new StringBuilder("[Dev] view ").Append(view).Append(" buttons:");
        Transform? scope = canvasRoot;
        if (scope == null) return line.ToString();

        bool first = true;
        Component? focused = EventSystem.Current?.Focus.Focused;
        foreach (Component pressable in Pressables(scope))
        {
            if (!IsPressable(pressable)) continue;
            var rect = (RectTransform)pressable.Transform;
            Vector2 centre = ToWindowPixels(rect.TransformPoint(rect.Rect.Center));
            line.Append(first ? " " : "; ");
            if (ReferenceEquals(pressable, focused)) line.Append('*');
            line.Append(pressable.GameObject.Name);
            first = false;
            string label = LabelOf(pressable);
            if (label.Length > 0) line.Append(" \"").Append(label).Append('"');
            line.Append(" @ ").Append(Pixel(centre));
        }
        return line.ToString();
    }

    // Buttons, text fields, and list rows (pack rows, level tiles), which take clicks of their own.
    private static IEnumerable<Component> Pressables(Transform scope)
    {
        foreach (Button button in scope.GameObject.GetComponentsInChildren<Button>()) yield return button;
        foreach (TextField field in scope.GameObject.GetComponentsInChildren<TextField>()) yield return field;
        foreach (ClickableListItem row in scope.GameObject.GetComponentsInChildren<ClickableListItem>())
            if (row.GetComponent<Button>() == null) yield return row;
    }

    /// <summary>Active, interactable, visible, and the first thing a press at its centre reaches.</summary>
    private bool IsPressable(Component pressable)
    {
        if (pressable is Button button && !button.IsInteractable()) return false;
        CanvasGroup.GetEffective(pressable.Transform, out float alpha, out bool interactable, out _);
        if (alpha < 0.05f || !interactable) return false;
        var rect = (RectTransform)pressable.Transform;
        Vector2 centre = rect.TransformPoint(rect.Rect.Center);
        Graphic? hit = UIRendering.Raycast(GameObject.Scene, centre);
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
            if (t == pressable.Transform) return true;
        return false;
    }

    private static string LabelOf(Component pressable)
    {
        if (pressable is PackListItem { nameText: { } name } && !string.IsNullOrWhiteSpace(name.Value)) return Clean(name.Value);
        foreach (Text text in pressable.GameObject.GetComponentsInChildren<Text>())
            if (text.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(text.Value))
                return Clean(text.Value);
        return "";
    }

    private static string Clean(string text) => text.Replace('"', '\'').Replace('\n', ' ').Replace(';', ',').Trim();

    /// <summary>A screen point of the engine (y up) as a window pixel (y down).</summary>
    public static Vector2 ToWindowPixels(Vector2 screenPoint) =>
        new(screenPoint.X, Application.ScreenHeight - screenPoint.Y);

    private string BoardRect() => gameArea?.boardContainer is { } board ? WindowRect(board.WorldRect) : "";

    /// <summary>A rectangle of the screen (y up) as "X,Y,W,H" in window pixels: its top-left corner, then its size.</summary>
    public static string WindowRect(Rect rect)
    {
        Vector2 topLeft = ToWindowPixels(new Vector2(rect.XMin, rect.YMax));
        return Pixel(topLeft) + "," + Pixel(new Vector2(rect.Width, rect.Height));
    }

    public static string Pixel(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X):0},{MathF.Round(p.Y):0}");
}
