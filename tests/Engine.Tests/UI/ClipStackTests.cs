/*
 * Checks how nested clip rectangles narrow what is drawn, first on a bare ClipStack and then
 * through a scene with one RectMask2D inside another. The scene test steps a frame and reads the
 * draw list, where the combined clip arrives as one rectangle on the command.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace Engine.Tests.UI;

public class ClipStackTests
{
    [Fact]
    public void Pushed_rectangles_intersect_and_pop_back()
    {
        var stack = new ClipStack();
        Assert.False(stack.HasClip);
        stack.Push(new Rect(0, 0, 100, 100));
        stack.Push(new Rect(50, -20, 100, 60));
        // x 50..150 meets 0..100 and y -20..40 meets 0..100, which leaves 50..100 by 0..40.
        Assert.Equal(new Rect(50, 0, 50, 40), stack.Current);
        stack.Push(new Rect(200, 200, 10, 10));
        // A rectangle that misses the current clip leaves an empty area that lets no point
        // through, rather than no clip at all.
        Assert.Equal(0, stack.Current.Width);
        Assert.False(stack.Allows(new Vector2(60, 10)));
        stack.Pop();
        Assert.True(stack.Allows(new Vector2(60, 10)));
        stack.Pop();
        Assert.Equal(new Rect(0, 0, 100, 100), stack.Current);
        stack.Pop();
        Assert.Throws<InvalidOperationException>(stack.Pop);
    }

    [Fact]
    public void Nested_viewports_clip_their_content_to_the_common_area_and_skip_what_lies_outside()
    {
        using var ui = new UITestScene();
        var outer = ui.Widget("outer", new Vector2(400, 400));
        UITestScene.Add<RectMask2D>(outer);
        var inner = UITestScene.Widget("inner", outer, new Vector2(400, 100), new Vector2(200, 0));
        UITestScene.Add<RectMask2D>(inner);
        UITestScene.Add<Image>(UITestScene.Widget("seen", inner, new Vector2(50, 50)));
        UITestScene.Add<Image>(UITestScene.Widget("hidden", inner, new Vector2(50, 50), new Vector2(-500, 0)));
        ui.Host.Step();

        var list = UIRendering.GetDrawList(ui.Host.Scene);
        var command = Assert.Single(list.Commands.ToArray());
        Assert.True(command.Clipped);
        // outer: x 340..740; inner: x 540..940 → common 540..740; y 910..1010.
        Assert.Equal(new Rect(540, 910, 200, 100), command.ClipRect);
        // Six indices are one quad. "seen" covers x 715..765, only partly inside the clip, and is
        // still sent whole; "hidden" covers x 215..265 and is left out.
        Assert.Equal(6, command.IndexCount);
    }
}
