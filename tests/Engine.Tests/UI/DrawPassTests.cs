/*
 * Checks the draw list a frame produces: vertex colours, clip rectangles, draw order and how
 * graphics are merged into commands. A test builds widgets in a UITestScene, calls Draw, which
 * steps one frame and fetches the list, and then reads its vertices, indices and commands. Changes
 * to a widget show up only in the list of a later Draw. The expected positions put the screen
 * centre at (540, 960), with one canvas unit per pixel, and a plain image is four vertices and six
 * indices.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>What the renderer is handed: faded groups, tints, clipped panels and batches.</summary>
public class DrawPassTests
{
    /// <summary>
    /// The frame has to be stepped first so that layout and meshes catch up with what the test
    /// changed. Call it again after a change instead of reading an earlier list.
    /// </summary>
    private static DrawList Draw(UITestScene ui)
    {
        ui.Host.Step();
        return UIRendering.GetDrawList(ui.Host.Scene);
    }

    /// <summary>
    /// Follows the command's first index to its vertex, so it reads a vertex the command really
    /// draws, wherever that lies in the shared vertex array.
    /// </summary>
    private static byte AlphaOf(DrawList list, int command) => list.Vertices[list.Indices[list.Commands[command].IndexStart]].Color.A;

    [Theory]
    // outer group alpha, inner group alpha, inner ignores parents → vertex alpha of a white image inside
    [InlineData(1f, 1f, false, 255)]
    [InlineData(0.5f, 1f, false, 128)]
    [InlineData(0.5f, 0.5f, false, 64)]
    [InlineData(0.5f, 0.8f, true, 204)]
    public void Group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents(float outer, float inner, bool ignore, int alpha)
    {
        using var ui = new UITestScene();
        var page = ui.Widget("page", new Vector2(400, 400));
        UITestScene.Add<CanvasGroup>(page).Alpha = outer;
        var card = UITestScene.Widget("card", page, new Vector2(200, 200));
        var group = UITestScene.Add<CanvasGroup>(card);
        group.Alpha = inner;
        group.IgnoreParentGroups = ignore;
        UITestScene.Add<Image>(UITestScene.Widget("image", card, new Vector2(100, 100)));

        var list = Draw(ui);
        // 0.5 × 0.5 gives 0.25, or about 64 of 255. When the inner group ignores its parents, the
        // outer 0.5 drops out and 0.8 alone gives 204. The margin of one allows for rounding at
        // each multiplication.
        Assert.InRange(AlphaOf(list, 0), alpha - 1, alpha + 1);
    }

    [Fact]
    public void A_hidden_group_draws_nothing_of_its_subtree()
    {
        using var ui = new UITestScene();
        var page = ui.Widget("page", new Vector2(400, 400));
        UITestScene.Add<Image>(page);
        UITestScene.Add<Image>(UITestScene.Widget("child", page, new Vector2(100, 100)));
        var group = UITestScene.Add<CanvasGroup>(page);
        group.Alpha = 0f;
        // The group sits on the page itself, so the page's own image vanishes along with the
        // child's. At full alpha the two quads come back as 8 vertices.
        Assert.Equal(0, Draw(ui).VertexCount);
        group.Alpha = 1f;
        Assert.Equal(8, Draw(ui).VertexCount);
    }

    [Fact]
    public void The_tint_multiplies_the_colour_without_a_new_mesh()
    {
        using var ui = new UITestScene();
        var image = UITestScene.Add<Image>(ui.Widget("button", new Vector2(100, 100)));
        image.Color = new Color(1f, 0.5f, 1f, 1f);
        // The first draw builds the mesh, so the count taken next is a baseline that the tint must
        // leave unchanged.
        Draw(ui);
        int builds = image.MeshBuildCount;
        image.TintColor = new Color(0.5f, 1f, 1f, 0.5f);
        var vertex = Draw(ui).Vertices[0].Color;
        // Channel by channel: red 1 × 0.5, green 0.5 × 1, blue 1 × 1, alpha 1 × 0.5. A half is
        // 127.5 of 255 and rounds up to 128.
        Assert.Equal(new Color32(128, 128, 255, 128), vertex);
        Assert.Equal(builds, image.MeshBuildCount);
    }

    [Theory]
    // tint → vertex colour of a white image: a tint that keeps some channels at full still changes the others
    [InlineData(0.5f, 1f, 1f, 1f, 128, 255, 255, 255)]
    [InlineData(1f, 0.5f, 1f, 1f, 255, 128, 255, 255)]
    [InlineData(1f, 1f, 0.5f, 1f, 255, 255, 128, 255)]
    [InlineData(1f, 1f, 1f, 0.5f, 255, 255, 255, 128)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 128, 128, 128, 255)]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    public void Each_channel_of_the_tint_multiplies_its_own_channel(float r, float g, float b, float a,
        int er, int eg, int eb, int ea)
    {
        using var ui = new UITestScene();
        var image = UITestScene.Add<Image>(ui.Widget("button", new Vector2(100, 100)));
        image.TintColor = new Color(r, g, b, a);
        // The image is left white, so the vertex colour is the tint itself. Rows that dim a single
        // channel would expose a shortcut that tests only some channels before deciding that the
        // tint has no effect.
        Assert.Equal(new Color32((byte)er, (byte)eg, (byte)eb, (byte)ea), Draw(ui).Vertices[0].Color);
    }

    [Fact]
    public void Graphics_batched_together_keep_their_own_triangles()
    {
        using var ui = new UITestScene();
        UITestScene.Add<Image>(ui.Widget("first", new Vector2(100, 100), new Vector2(-200, 0)));
        UITestScene.Add<Image>(ui.Widget("second", new Vector2(100, 100), new Vector2(200, 0)));
        var list = Draw(ui);
        Assert.Equal(1, list.Commands.Length);
        // The second quad's indices start at 6 and must be shifted by the four vertices of the
        // first, to 4..7. Without that shift they would draw the left image twice.
        var second = list.Indices.Slice(6, 6).ToArray();
        Assert.All(second, i => Assert.InRange(i, 4, 7));
        // Two triangles of a quad share two corners, so their six indices name four different
        // vertices.
        Assert.Equal(4, second.Distinct().Count());
        // The right image spans x 690..790, well past the screen centre at 540.
        Assert.All(second, i => Assert.True(list.Vertices[i].Position.X > 540f, "a triangle of the right image reaches into the left one"));
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_also_after_it_changes_and_the_pass_logs_nothing()
    {
        // Capturing starts before the scene is built, so messages logged during setup count too.
        using var log = new LogCapture();
        using var ui = new UITestScene();
        var back = UITestScene.Add<Image>(ui.Widget("back", new Vector2(100, 100)));
        back.Color = new Color(1f, 0f, 0f, 1f);
        var overlay = UIFactory.CreateCanvas();
        var front = UITestScene.Add<Image>(UITestScene.Widget("front", overlay.RectTransform, new Vector2(100, 100)));
        front.Color = new Color(0f, 0f, 1f, 1f);

        var list = Draw(ui);
        Assert.Equal(8, list.VertexCount);
        // Later canvases are painted over earlier ones, so the last vertex in the list belongs to
        // the canvas on top.
        Assert.Equal(new Color32(0, 0, 255, 255), list.Vertices[^1].Color);

        // Also when no event system looked at the canvases first.
        EventSystem.Current!.Enabled = false;
        // Raising the first canvas to 5 moves it above the overlay, and the next draw has to sort
        // again by itself, because the event system is off by now.
        ui.Canvas.SortingOrder = 5;
        list = Draw(ui);
        Assert.Equal(8, list.VertexCount);
        Assert.Equal(new Color32(255, 0, 0, 255), list.Vertices[^1].Color);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_drawn()
    {
        using var ui = new UITestScene();
        UITestScene.Add<Image>(ui.Widget("shown", new Vector2(10, 10)));
        ui.Widget("off", new Vector2(10, 10)).GameObject.AddComponent<Image>().GameObject.SetActive(false);
        UITestScene.Add<Image>(ui.Widget("disabled", new Vector2(10, 10))).Enabled = false;
        // Three images exist, but only "shown" contributes its four vertices.
        Assert.Equal(4, Draw(ui).VertexCount);
    }

    /// <summary>A 200 × 200 viewport at the centre with a row inside, and a sibling after it outside any clip.</summary>
    private static (RectTransform viewport, RectTransform row) ClippedPanel(UITestScene ui, Vector2 rowPosition)
    {
        // The viewport reaches 100 units from its centre each way, and the row is 50 high. A row
        // at y 90 spans 65..115 and is cut by the top edge; at y 400 it lies wholly outside.
        // "after" is added last, so it is drawn after the viewport's content.
        var viewport = ui.Widget("viewport", new Vector2(200, 200));
        UITestScene.Add<RectMask2D>(viewport);
        var row = UITestScene.Widget("row", viewport, new Vector2(100, 50), rowPosition);
        UITestScene.Add<Image>(row);
        UITestScene.Add<Image>(ui.Widget("after", new Vector2(20, 20), new Vector2(0, 300)));
        return (viewport, row);
    }

    [Fact]
    public void A_viewports_content_carries_its_clip_and_the_next_sibling_does_not()
    {
        using var ui = new UITestScene();
        var (viewport, _) = ClippedPanel(ui, new Vector2(0, 90));
        var commands = Draw(ui).Commands.ToArray();

        // Both images use the same texture, so it is the change of clip that splits them into two
        // commands.
        Assert.Equal(2, commands.Length);
        Assert.True(commands[0].Clipped);
        Assert.Equal(viewport.WorldRect, commands[0].ClipRect);
        Assert.False(commands[1].Clipped);
    }

    [Fact]
    public void Content_wholly_outside_its_viewport_is_not_drawn()
    {
        using var ui = new UITestScene();
        ClippedPanel(ui, new Vector2(0, 400));
        var list = Draw(ui);
        Assert.Single(list.Commands.ToArray());
        Assert.False(list.Commands[0].Clipped);
    }

    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(200f, 0f)]
    public void A_viewport_squeezed_to_nothing_hides_its_content(float width, float height)
    {
        using var ui = new UITestScene();
        var (viewport, _) = ClippedPanel(ui, Vector2.Zero);
        // One side at zero is enough to leave an empty area. The row stays at the centre, so it is
        // hidden by the empty clip and not by its position; the single command left is "after".
        viewport.SizeDelta = new Vector2(width, height);
        var list = Draw(ui);
        Assert.Single(list.Commands.ToArray());
    }

    [Fact]
    public void Same_texture_under_different_clips_makes_separate_batches()
    {
        using var ui = new UITestScene();
        var left = ui.Widget("left", new Vector2(100, 100), new Vector2(-200, 0));
        var right = ui.Widget("right", new Vector2(100, 100), new Vector2(200, 0));
        foreach (var view in new[] { left, right })
        {
            UITestScene.Add<RectMask2D>(view);
            UITestScene.Add<Image>(UITestScene.Widget("a", view, new Vector2(50, 50)));
            UITestScene.Add<Image>(UITestScene.Widget("b", view, new Vector2(50, 50)));
        }
        var commands = Draw(ui).Commands.ToArray();
        Assert.Equal(2, commands.Length);
        // Within one viewport "a" and "b" still merge, two quads of six indices each.
        Assert.All(commands, c => Assert.Equal(12, c.IndexCount));
        Assert.NotEqual(commands[0].ClipRect, commands[1].ClipRect);
    }

    /// <summary>
    /// Asks for pixel snapping and draws a fixed 10 x 10 quad that starts at the local origin,
    /// whatever the widget's size. The first vertex therefore shows directly where the origin
    /// landed.
    /// </summary>
    private sealed class SnappedQuad : Graphic
    {
        protected internal override bool PixelSnap => true;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            vh.Clear();
            RoundedRectMeshProbe.Plain(vh, new Rect(0, 0, 10, 10), new Color32(255, 255, 255, 255));
        }
    }

    private static class RoundedRectMeshProbe
    {
        public static void Plain(VertexHelper vh, Rect rect, Color32 color) => RoundedRectMesh.AddPlain(vh, rect, color);
    }

    [Fact]
    public void Pixel_snapped_graphics_start_on_a_whole_pixel()
    {
        using var ui = new UITestScene();
        var rt = ui.Widget("label", new Vector2(10, 10), new Vector2(0.4f, 0.3f));
        UITestScene.Add<SnappedQuad>(rt);
        var plain = UITestScene.Add<Image>(ui.Widget("plain", new Vector2(10, 10), new Vector2(0.4f, 0.3f)));
        var list = Draw(ui);
        // The widget's centre is at (540.4, 960.3), and snapping moves the origin to (540, 960).
        Assert.Equal(540f, list.Vertices[0].Position.X, 4);
        Assert.Equal(960f, list.Vertices[0].Position.Y, 4);
        // The plain image has the same position but keeps its fraction: its left edge stays at
        // 535.4.
        Assert.Equal(540.4f - 5f, list.Vertices[4].Position.X, 3);
    }
}
