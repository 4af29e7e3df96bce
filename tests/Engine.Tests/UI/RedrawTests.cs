/*
 * Counts how often a scene's draw list is built and asks the scene when its next frame is due, to
 * show that drawing happens only on visible change. Every test starts from a freshly settled Page,
 * notes its build count, acts, steps frames and compares counts. A due time of positive infinity
 * means nothing is pending, negative infinity means a frame is wanted at once, and a finite value
 * is a moment on the unscaled clock. Screen size and time scale are static, so they are not held
 * by the page.
 */
using System.Collections;
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>A frame fills the draw list again only when something that shows changed; else it stands still.</summary>
public class RedrawTests
{
    /// <summary>A card with an image, a label and a group, settled so that nothing is pending.</summary>
    private sealed class Page : IDisposable
    {
        public readonly UITestScene Ui = new();
        public readonly RectTransform Card;
        public readonly Image Image;
        public readonly Text Label;
        public readonly CanvasGroup Group;
        public readonly RectTransform Other;

        public Page()
        {
            Card = Ui.Widget("card", new Vector2(400, 300));
            Image = UITestScene.Add<Image>(Card);
            Group = UITestScene.Add<CanvasGroup>(Card);
            Label = UITestScene.Add<Text>(UITestScene.Widget("label", Card, new Vector2(300, 60)));
            Label.Value = "Hello";
            Other = Ui.Widget("other", new Vector2(100, 100), new Vector2(0, 400));
            UITestScene.Add<Image>(Other);
            // The new widgets cause builds of their own. These frames let them finish, so that a
            // count taken right after construction is a steady baseline.
            Ui.Host.StepFrames(3);
        }

        /// <summary>
        /// Read afresh from the scene's draw list on each call. The number only has meaning as a
        /// difference, so tests store it before they act.
        /// </summary>
        public int Builds => UIRendering.GetDrawList(Ui.Host.Scene).BuildCount;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void An_idle_page_fills_no_draw_list_and_asks_for_no_frame()
    {
        using var page = new Page();
        int builds = page.Builds;
        page.Ui.Host.StepFrames(120);
        Assert.Equal(builds, page.Builds);
        Assert.Equal(double.PositiveInfinity, page.Ui.Host.Scene.NextFrameDue());
    }

    /// <summary>
    /// Each name must match a case in Change. A name without one would alter nothing, and the test
    /// would fail when it expects a frame to be due.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "colour", "tint", "text", "position", "size", "scale", "rotation", "group alpha", "hidden", "disabled graphic",
        "sibling order", "destroyed", "new widget", "screen size",
    };

    private static void Change(Page page, string change)
    {
        switch (change)
        {
            case "colour": page.Image.Color = new Color(1f, 0f, 0f, 1f); break;
            case "tint": page.Image.TintColor = new Color(0.5f, 0.5f, 0.5f, 1f); break;
            case "text": page.Label.Value = "Goodbye"; break;
            case "position": page.Card.AnchoredPosition += new Vector2(3, 0); break;
            case "size": page.Card.SizeDelta += new Vector2(0, 10); break;
            case "scale": page.Card.LocalScale = new Vector3(1.1f, 1.1f, 1f); break;
            case "rotation": page.Card.LocalRotationZ = 5f; break;
            case "group alpha": page.Group.Alpha = 0.5f; break;
            case "hidden": page.Other.GameObject.SetActive(false); break;
            case "disabled graphic": page.Image.Enabled = false; break;
            case "sibling order": page.Other.SetAsFirstSibling(); break;
            case "destroyed": EngineObject.Destroy(page.Other.GameObject); break;
            // The image is what makes this widget count as a visible change, since it gives the
            // new object something to draw.
            case "new widget": UITestScene.Add<Image>(page.Ui.Widget("late", new Vector2(50, 50))); break;
            case "screen size": Application.SetScreenSize(1200, 1920); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_shows_is_drawn_once_and_then_the_page_stands_still_again(string change)
    {
        using var page = new Page();
        int builds = page.Builds;
        Change(page, change);
        // Checked before any frame runs, so the change itself must raise the request rather than a
        // later update noticing it.
        Assert.Equal(double.NegativeInfinity, page.Ui.Host.Scene.NextFrameDue());
        // A destruction shows the frame after it was asked for; a second build at most.
        page.Ui.Host.StepFrames(10);
        Assert.InRange(page.Builds, builds + 1, builds + 2);
        // The second baseline is taken after ten frames, enough for a delayed destruction to have
        // been drawn. From here the count may not move at all.
        int settled = page.Builds;
        page.Ui.Host.StepFrames(30);
        Assert.Equal(settled, page.Builds);
    }

    [Fact]
    public void Setting_a_value_it_already_has_changes_nothing()
    {
        using var page = new Page();
        int builds = page.Builds;
        page.Image.Color = page.Image.Color;
        page.Image.TintColor = page.Image.TintColor;
        page.Card.AnchoredPosition = page.Card.AnchoredPosition;
        page.Card.LocalScale = page.Card.LocalScale;
        page.Card.LocalPosition = page.Card.LocalPosition;
        // Here and for the label the value is written out instead of read back. Page sets the
        // label to "Hello" but never touches the group's alpha, so this line also relies on 1
        // being its default.
        page.Group.Alpha = 1f;
        page.Label.Value = "Hello";
        page.Other.GameObject.SetActive(true);
        Application.SetScreenSize(Application.ScreenWidth, Application.ScreenHeight);
        page.Ui.Host.StepFrames(5);
        Assert.Equal(builds, page.Builds);
    }

    [Fact]
    public void A_routine_waiting_for_time_asks_for_a_frame_at_its_wake_and_one_waiting_frame_by_frame_at_once()
    {
        using var page = new Page();
        var runner = UITestScene.Add<Runner>(page.Other);
        // Lets any effect of adding the component pass first, so that the due time read below
        // comes from the routine.
        page.Ui.Host.StepFrames(2);
        runner.StartCoroutine(Wait(new WaitForSeconds(2f)));
        double now = Time.UnscaledTimeAsDouble;
        // The wake lies two seconds after the start. The range is open a little downwards but not
        // upwards, because a frame asked for too late would delay the routine.
        Assert.InRange(page.Ui.Host.Scene.NextFrameDue(), now + 1.99, now + 2.0);

        Time.TimeScale = 0.5f;         // half-speed game time: the wake comes twice as late
        // The wait counts in game time while the due time is in real time: 2 s at half speed take
        // 2 / 0.5 = 4 s. The routine is already waiting, so the due time must be worked out from
        // the current scale and not fixed at the start.
        Assert.InRange(page.Ui.Host.Scene.NextFrameDue(), now + 3.99, now + 4.0);
        Time.TimeScale = 1f;

        runner.StartCoroutine(Wait(null));
        // Yielding null resumes on the next frame. The two-second wait is still running, so this
        // also shows that the most urgent request wins.
        Assert.Equal(double.NegativeInfinity, page.Ui.Host.Scene.NextFrameDue());
    }

    /// <summary>
    /// Adds nothing of its own; it gives the test a component on which to start coroutines.
    /// </summary>
    private sealed class Runner : Component;

    /// <summary>
    /// Yields the given object once and then ends, so the argument alone decides what kind of wait
    /// is tested.
    /// </summary>
    private static IEnumerator Wait(object? wait)
    {
        yield return wait;
    }

    [Fact]
    public void The_pointer_over_a_button_redraws_while_its_tint_fades_in_then_stands_still()
    {
        using var page = new Page();
        var button = UITestScene.Add<Button>(page.Other);
        // The tint needs a graphic to act on, and this is the image Page already put on the same
        // object.
        button.TargetGraphic = page.Other.GameObject.GetComponent<Image>();
        page.Ui.Host.StepFrames(5);
        // Taken after the button has settled, so builds caused by adding it are not mistaken for
        // the fade.
        int builds = page.Builds;

        page.Ui.Input.MoveTo(UITestScene.CenterOf(page.Other));
        page.Ui.Host.StepFrames(2);
        Assert.True(ShardEngine.Input.HasActivity || page.Builds > builds);
        page.Ui.Host.StepSeconds(1f);
        // A tint that jumped straight to its end colour would need only a build or two, so more
        // than two are required.
        Assert.True(page.Builds > builds + 2, "the tint fades in over several drawn frames");
        // The pointer still rests on the button, so hovering without movement must not count as
        // activity or keep frames coming.
        Assert.False(ShardEngine.Input.HasActivity);
        int settled = page.Builds;
        page.Ui.Host.StepFrames(30);
        Assert.Equal(settled, page.Builds);
    }
}
