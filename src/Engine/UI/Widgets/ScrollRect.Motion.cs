/*
 * Moves the scroll content and converts its place to and from a 0 to 1 position. UpdateBounds
 * measures viewport and content in the viewport's space, and the position accessors,
 * CalculateOffset and LayoutStep work from those two rectangles, so it must run again after the
 * content moves. LayoutStep turns velocity into motion, corrects overshoot by movement type and
 * reports changes. Position writes go through SetContentAnchoredPosition, which holds locked axes
 * still.
 */
namespace ShardEngine.UI;

public sealed partial class ScrollRect
{
    /// <summary>0 at the bottom (or left) end, 1 at the top (or right) end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        // Nothing is hidden, so there is no range to divide by and the answer is one end or the
        // other.
        if (hidden <= 0f) return viewBounds.Min[axis] > contentBounds.Min[axis] ? 1f : 0f;
        return (viewBounds.Min[axis] - contentBounds.Min[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        // The value is not clamped. With a view from 0 to 100 and content 300 long, hidden is 200,
        // so 0.25 wants the content's minimum at -50; if it is at -200, the shift is 150.
        float wantedMin = viewBounds.Min[axis] - value * hidden;
        float shift = wantedMin - contentBounds.Min[axis];
        if (MathF.Abs(shift) <= 0.0001f) return;
        var position = content.AnchoredPosition;
        if (axis == 0) position.X += shift; else position.Y += shift;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Runs once a frame after layouts: coasting, elastic return, clamping and the value-changed event.</summary>
    internal void LayoutStep()
    {
        if (content is null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f && !dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = velocity[axis], p = position[axis];
                if (MovementType == MovementKind.Elastic && offset[axis] != 0f)
                {
                    float smoothTime = scrolling ? Elasticity * 3f : Elasticity;
                    // The target is the spot where the gap closes, and v is updated by reference
                    // so the next frame continues the same motion.
                    p = Mathf.SmoothDamp(p, p + offset[axis], ref v, smoothTime, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // DecelerationRate is the share of speed kept after one second, so slowing
                    // does not depend on frame rate. At rate 0.25 and dt 0.5, a speed of 100 drops
                    // to 50 and the content moves 25.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Exponential decay would not reach zero by itself; below one unit per second
                    // the coasting ends.
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { velocity.X = v; position.X = p; } else { velocity.Y = v; position.Y = p; }
            }
            if (MovementType == MovementKind.Clamped)
            {
                // The bounds still describe the old position, so the planned move is passed as the
                // delta. An axis that hit an edge also loses its speed, or it would push against
                // that edge next frame.
                var clamp = CalculateOffset(position - content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f) velocity.X = 0f;
                if (clamp.Y != 0f) velocity.Y = 0f;
            }
            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia && dt > 0f)
        {
            // prevPosition holds the position from the end of the last step, so this is the drag
            // speed. The blend smooths jitter: at dt 0.02 the new speed weighs 0.2, and from 0.1
            // upwards it replaces the old one.
            var newVelocity = (content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        UpdateBounds();
        if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || content.AnchoredPosition != prevPosition)
        {
            // The first step only records a baseline; listeners hear of changes from then on.
            bool first = !hasPrev;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = content.AnchoredPosition;
            hasPrev = true;
            if (!first) OnValueChanged.Invoke(NormalizedPosition);
        }
        // Cleared last, so the slower elastic return above applies only to the step after the flag
        // was set.
        scrolling = false;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) content.AnchoredPosition = position;
    }

    /// <summary>The viewport's rectangle and the content's bounds in the viewport's space.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (content is null)
        {
            contentBounds = default;
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Content smaller than the window lines up by its pivot (top-pivoted content stays at the top).
        var size = max - min;
        var position = (min + max) * 0.5f;
        var excess = viewBounds.Size - size;
        var pivot = content.Pivot;
        // The box is widened to the window so that hidden comes out as zero. In a window from 0 to
        // 100, content from 60 to 100 with pivot 1 has excess 60, so its centre moves from 80 to
        // 50 and the box becomes 0 to 100, leaving no offset.
        if (excess.X > 0f) { position.X -= excess.X * (pivot.X - 0.5f); size.X = viewBounds.Width; }
        if (excess.Y > 0f) { position.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewBounds.Height; }
        contentBounds = new Rect(position - size * 0.5f, size);
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to fill the window.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementKind.Unrestricted) return offset;
        Vector2 min = contentBounds.Min + delta, max = contentBounds.Max + delta;
        if (Horizontal)
        {
            // At most one side can show a gap, since UpdateBounds makes the content at least as
            // large as the window.
            if (min.X > viewBounds.XMin) offset.X = viewBounds.XMin - min.X;
            else if (max.X < viewBounds.XMax) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewBounds.YMax) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.YMin) offset.Y = viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with the pull, and the result keeps its sign but stays below viewSize: a
    /// pull of 100 in a view of 100 gives about 35.5.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f
        : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
