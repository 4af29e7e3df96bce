/*
 * Builds a small scene with one scroll view and one plain content rectangle for tests that need
 * exact offsets without any layout. The constructor wires the content in, runs a frame and only
 * then starts recording value changes. Hold and Wheel feed input and step the host until it is
 * handled, after which tests read X, Y and Reported.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>A 400 × 300 view over content of the given size, pinned to the view's top-left corner.</summary>
internal sealed class ScrollRectView : IDisposable
{
    public readonly UITestScene Ui = new();
    public readonly ScrollRect Scroll;
    public readonly RectTransform Rect, Content;
    public readonly List<Vector2> Reported = [];

    public ScrollRectView(ScrollRect.MovementKind movement, Vector2 contentSize, bool horizontal = false, Vector2? viewport = null)
    {
        Rect = Ui.Widget("scroll", new Vector2(400, 300));
        UITestScene.Add<Image>(Rect);
        Scroll = UITestScene.Add<ScrollRect>(Rect);
        var parent = Rect;
        // With a viewport the content hangs under it, and the travel is measured against its size:
        // 1000 high in 200 leaves 800.
        if (viewport is { } size)
        {
            parent = UITestScene.Widget("viewport", Rect, size);
            Scroll.Viewport = parent;
        }
        Content = (RectTransform)UIFactory.CreateUIObject("content", parent).Transform;
        // Anchors and pivot share the top-left corner, so AnchoredPosition is zero at the start
        // and is itself the scroll offset.
        Content.AnchorMin = Content.AnchorMax = new Vector2(0, 1);
        Content.Pivot = new Vector2(0, 1);
        Content.SizeDelta = contentSize;
        Scroll.Content = Content;
        Scroll.MovementType = movement;
        Scroll.Horizontal = horizontal;
        Scroll.Vertical = !horizontal;
        // Runs before the listener is added, so the first layout does not show up in Reported.
        Ui.Host.Step();
        Scroll.OnValueChanged.AddListener(Reported.Add);
    }

    public Vector2 Center => UITestScene.CenterOf(Rect);

    public float Y => Content.AnchoredPosition.Y;

    public float X => Content.AnchoredPosition.X;

    /// <summary>Presses at <paramref name="from"/> and moves by <paramref name="by"/> in even steps, still holding.</summary>
    public void Hold(Vector2 from, Vector2 by, int steps = 5, int pointer = InputDriver.Mouse)
    {
        Ui.Input.Press(from, pointer);
        // Steps set the finger's speed: 300 units in 30 steps are 10 a frame.
        for (int i = 1; i <= steps; i++) Ui.Input.MoveTo(from + by * i / steps, pointer);
        Ui.Host.StepUntilInputDone();
    }

    public void Wheel(float notches)
    {
        Ui.Input.MoveTo(Center);
        Ui.Input.Scroll(notches);
        Ui.Host.StepUntilInputDone();
    }

    public void Dispose() => Ui.Dispose();
}
