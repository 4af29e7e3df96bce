using System.Globalization;
using System.Numerics;
using System.Text;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Development builds only: once the shown page and the open popup have stood still for a moment,
/// writes one line naming them with every button a player can press there and its centre in
/// window pixels (x right, y down), so a scripted mouse can find its way through the menus.
/// </summary>
public class DevProbe : Component
{
    /// <summary>Frames the view must stay the same before it is written (pages and popups animate in).</summary>
    public int settleFrames = 45;

    /// <summary>The canvas whose buttons are listed.</summary>
    public RectTransform? canvasRoot;

    private string lastView = "";
    private string loggedView = "";
    private int stableFrames;

    protected override void LateUpdate()
    {
        string view = CurrentView();
        if (view != lastView)
        {
            lastView = view;
            stableFrames = 0;
            return;
        }
        if (view == loggedView || ++stableFrames < settleFrames) return;
        loggedView = view;
        Log.Info(DescribeView(view));
    }

    /// <summary>The shown page and the topmost open popup, e.g. "main" or "game|level_complete".</summary>
    public static string CurrentView()
    {
        string screen = SingletonComponent<ScreenManager>.Exists() ? ScreenManager.Instance.CurrentScreenId : "";
        string popup = TopPopupId() ?? "";
        return popup.Length == 0 ? screen : screen + "|" + popup;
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
        foreach (Button button in scope.GameObject.GetComponentsInChildren<Button>())
        {
            if (!IsPressable(button)) continue;
            var rect = (RectTransform)button.Transform;
            Vector2 centre = ToWindowPixels(rect.TransformPoint(rect.Rect.Center));
            line.Append(first ? " " : "; ").Append(button.GameObject.Name);
            first = false;
            string label = LabelOf(button);
            if (label.Length > 0) line.Append(" \"").Append(label).Append('"');
            line.Append(" @ ").Append(Pixel(centre));
        }
        return line.ToString();
    }

    /// <summary>Active, interactable, visible, and the first thing a press at its centre reaches.</summary>
    private bool IsPressable(Button button)
    {
        if (!button.IsInteractable()) return false;
        CanvasGroup.GetEffective(button.Transform, out float alpha, out _, out _);
        if (alpha < 0.05f) return false;
        var rect = (RectTransform)button.Transform;
        Vector2 centre = rect.TransformPoint(rect.Rect.Center);
        Graphic? hit = UIRendering.Raycast(GameObject.Scene, centre);
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }

    private static string LabelOf(Button button)
    {
        foreach (Text text in button.GameObject.GetComponentsInChildren<Text>())
            if (text.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(text.Value))
                return text.Value.Replace('"', '\'').Replace('\n', ' ').Trim();
        return "";
    }

    /// <summary>A screen point of the engine (y up) as a window pixel (y down).</summary>
    public static Vector2 ToWindowPixels(Vector2 screenPoint) =>
        new(screenPoint.X, Application.ScreenHeight - screenPoint.Y);

    public static string Pixel(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X):0},{MathF.Round(p.Y):0}");
}
