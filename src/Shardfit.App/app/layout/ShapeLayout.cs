using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Re-arranges one widget tree whenever the game's canvas changes size or shape: on the frame it
/// wakes, and again on every resize, maximise or fullscreen switch, before that frame's pointer
/// events, so a press always meets the arrangement that is drawn. The arrangement itself is the
/// builder's: one method per page decides both shapes, so a page is never written twice. Hidden
/// pages and closed popups are arranged too, so they open in the shape of the window.
/// </summary>
public sealed class ShapeLayout : Component
{
    /// <summary>Sets anchors, sizes and positions for the canvas's current shape and size.</summary>
    public Action<Canvas>? arrange;

    private Canvas? canvas;

    /// <summary>Adds a layout to <paramref name="target"/> that calls <paramref name="arrange"/> for its canvas.</summary>
    public static ShapeLayout On(RectTransform target, Action<Canvas> arrange)
    {
        var layout = target.GameObject.AddComponent<ShapeLayout>();
        layout.arrange = arrange;
        // Arranged at once when the tree is already awake; else on waking.
        if (target.GameObject.ActiveInHierarchy) layout.Arrange();
        return layout;
    }

    /// <summary>Arranges for the canvas now, whatever its last arrangement was.</summary>
    public void Arrange()
    {
        canvas ??= FindCanvas();
        if (canvas == null || arrange == null) return;
        arrange(canvas);
    }

    protected override void Awake()
    {
        canvas = FindCanvas();
        if (canvas == null)
        {
            Log.Warning($"[ShapeLayout] '{Name}' is not under a canvas; it keeps its first arrangement.");
            return;
        }
        canvas.Resized += OnResized;
        Arrange();
    }

    protected override void OnDestroy()
    {
        if (canvas != null) canvas.Resized -= OnResized;
    }

    private void OnResized(Canvas resized) => Arrange();

    private Canvas? FindCanvas()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } found) return found;
        return null;
    }
}
