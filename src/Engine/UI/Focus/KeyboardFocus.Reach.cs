namespace ShardEngine.UI;

// Which widgets the keyboard can reach, in reading order, and where the arrow keys lead.
public sealed partial class KeyboardFocus
{
    /// <summary>The reachable widgets of the scene's canvases, in reading order.</summary>
    public List<Component> Reachable() => Reachable(UISystem.For(Scene.Current!));

    internal List<Component> Reachable(UISystem ui)
    {
        var found = new List<Component>();
        foreach (Canvas canvas in ui.canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (Component component in canvas.GameObject.GetComponentsInChildren<Component>())
                if (IsFocusKind(component) && IsReachable(ui, component)) found.Add(component);
        }
        return ReadingOrder(found);
    }

    private static bool IsReachable(UISystem ui, Component widget)
    {
        if (!widget.IsActiveAndEnabled || widget.Transform is not RectTransform) return false;
        if (widget is Selectable selectable && (!selectable.KeyboardReachable || !selectable.IsInteractable())) return false;
        if (widget is IFocusable focusable && !focusable.CanTakeFocus) return false;
        CanvasGroup.GetEffective(widget.Transform, out float alpha, out bool interactable, out bool blocks);
        if (alpha < 0.05f || !interactable || !blocks) return false;
        Rect world = AreaOf(widget);
        if (world.Width <= 0f || world.Height <= 0f) return false;

        // A row of a scrolled list counts while the list itself is uncovered; focusing it scrolls it into view.
        Transform scope = widget.Transform;
        Vector2 probe = world.Center;
        if (ScrollOf(widget) is { } scroll)
        {
            Rect view = ViewOf(scroll).WorldRect;
            probe = Vector2.Clamp(probe, view.Min + Vector2.One, view.Max - Vector2.One);
            if (!view.Contains(world.Center)) scope = scroll.Transform;
        }
        Graphic? hit = ui.Raycast(probe);
        return hit != null && hit.Transform.IsChildOf(scope);
    }

    /// <summary>The part of the screen a list shows: its viewport, or the scroll view itself without one.</summary>
    private static RectTransform ViewOf(ScrollRect scroll) => scroll.Viewport ?? (RectTransform)scroll.Transform;

    private static ScrollRect? ScrollOf(Component widget)
    {
        ScrollRect? scroll = widget.GetComponentInParent<ScrollRect>();
        return scroll != null && scroll.Content != null && widget.Transform.IsChildOf(scroll.Content) ? scroll : null;
    }

    /// <summary>Rows from the top of the screen, each from the left; a row holds what overlaps its first widget's height.</summary>
    private static List<Component> ReadingOrder(List<Component> widgets)
    {
        var byTop = widgets.Select(w => (Widget: w, Rect: AreaOf(w)))
            .OrderByDescending(w => w.Rect.YMax).ToList();
        var ordered = new List<Component>(widgets.Count);
        int start = 0;
        while (start < byTop.Count)
        {
            Rect first = byTop[start].Rect;
            int end = start + 1;
            while (end < byTop.Count && byTop[end].Rect.Center.Y > first.YMin) end++;
            ordered.AddRange(byTop.Skip(start).Take(end - start).OrderBy(w => w.Rect.XMin).Select(w => w.Widget));
            start = end;
        }
        return ordered;
    }

    /// <summary>
    /// The nearest reachable widget in the arrow's direction, favouring those straight ahead; at the
    /// edge of a scrolled list the list scrolls on a step instead.
    /// </summary>
    private void Arrow(UISystem ui, List<Component> reachable, KeyCode key)
    {
        Vector2 direction = key switch
        {
            KeyCode.LeftArrow => new Vector2(-1, 0),
            KeyCode.RightArrow => new Vector2(1, 0),
            KeyCode.UpArrow => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        if (Focused is not { } current)
        {
            Step(reachable, 1);
            return;
        }
        Vector2 from = CentreOf(current);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (Component candidate in reachable)
        {
            if (candidate == current) continue;
            Vector2 offset = CentreOf(candidate) - from;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best != null) SetFocus(best);
        else if (ScrollOf(current) is { } scroll) ScrollBy(scroll, direction * AreaOf(current).Size);
    }

    /// <summary>Whether the list's content reaches on past its viewport: below it (<paramref name="direction"/> 1) or above it (−1).</summary>
    private static bool CanScrollOn(ScrollRect scroll, int direction)
    {
        if (scroll.Content is not { } content || !scroll.Vertical) return false;
        Rect view = ViewOf(scroll).WorldRect, all = content.WorldRect;
        return direction > 0 ? all.YMin < view.YMin - 1f : all.YMax > view.YMax + 1f;
    }

    /// <summary>Scrolls the focused widget's list so that the widget lies wholly in its viewport.</summary>
    private void RevealFocused()
    {
        if (Focused is not { } widget || ScrollOf(widget) is not { } scroll) return;
        Rect view = ViewOf(scroll).WorldRect, rect = AreaOf(widget);
        var shift = Vector2.Zero;
        if (rect.YMax > view.YMax) shift.Y = rect.YMax - view.YMax;
        else if (rect.YMin < view.YMin) shift.Y = rect.YMin - view.YMin;
        if (rect.XMax > view.XMax) shift.X = rect.XMax - view.XMax;
        else if (rect.XMin < view.XMin) shift.X = rect.XMin - view.XMin;
        if (shift != Vector2.Zero) ScrollBy(scroll, shift);
    }

    /// <summary>Shows what lies <paramref name="worldShift"/> further on (positive y: further up) in the list.</summary>
    private static void ScrollBy(ScrollRect scroll, Vector2 worldShift)
    {
        RectTransform content = scroll.Content!;
        scroll.StopMovement();
        float scale = content.LossyScale.X;
        Vector2 local = worldShift / (scale > 0f ? scale : 1f);
        if (!scroll.Horizontal) local.X = 0f;
        if (!scroll.Vertical) local.Y = 0f;
        content.AnchoredPosition -= local;
    }

    private static Vector2 CentreOf(Component widget) => AreaOf(widget).Center;

    /// <summary>Where a widget stands for the keyboard: its own rectangle, or the part it names.</summary>
    private static Rect AreaOf(Component widget) =>
        widget is IFocusable { FocusArea: { } area } ? area.WorldRect : ((RectTransform)widget.Transform).WorldRect;
}
