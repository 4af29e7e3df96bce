using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// What the draw stage leaves out so the rasteriser fills fewer pixels, and what it must keep: on a
/// screen at the canvas's reference size (one canvas unit a pixel), with the clear colour <see cref="Paper"/>.
/// </summary>
public class OverdrawTests
{
    private const int Width = 1080, Height = 1920;
    private const double Screen = Width * Height;
    private static readonly Color32 Paper = new(245, 241, 234, 255);
    private static readonly Color Ink = new(0.2f, 0.3f, 0.4f, 1f);

    private static UITestScene Scene(bool withClearColor = true)
    {
        var ui = new UITestScene(Width, Height);
        if (withClearColor) UIRendering.GetDrawList(ui.Host.Scene).ClearColor = Paper;
        return ui;
    }

    private static DrawList Draw(UITestScene ui)
    {
        ui.Host.Step();
        return UIRendering.GetDrawList(ui.Host.Scene);
    }

    /// <summary>A plain rectangle (no round corners) in <paramref name="color"/>.</summary>
    private static Image Fill(RectTransform parent, string name, Vector2 size, Color color, Vector2 at = default)
    {
        var image = UITestScene.Add<Image>(UITestScene.Widget(name, parent, size, at));
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen page: its paper in <paramref name="paper"/> and a small panel on it.</summary>
    private static RectTransform Page(UITestScene ui, string name, Color paper, Vector2 at = default)
    {
        var page = UITestScene.Widget(name, ui.Root, new Vector2(Width, Height), at);
        UITestScene.Add<Image>(page).Color = paper;
        Fill(page, "panel", new Vector2(100, 100), Ink);
        return page;
    }

    [Fact]
    public void The_paper_in_the_clear_colour_over_nothing_is_left_out_in_another_colour_becomes_the_clear_and_is_kept_without_a_clear_colour()
    {
        using (var ui = Scene())
        {
            Page(ui, "page", Paper);
            // Only the panel: the clear already painted the paper.
            Assert.Equal(100 * 100, DrawCoverage.Pixels(Draw(ui)), 1);
        }
        using (var ui = Scene())
        {
            Page(ui, "page", new Color(1f, 1f, 1f, 1f));
            // An opaque plain fill over the whole screen is folded into the clear like any veil.
            var list = Draw(ui);
            Assert.Equal(100 * 100, DrawCoverage.Pixels(list), 1);
            Assert.Equal(new Color32(255, 255, 255, 255), list.ClearColorToDraw(Paper));
        }
        using (var ui = Scene(withClearColor: false))
        {
            Page(ui, "page", Paper);
            Assert.Equal(Screen + 100 * 100, DrawCoverage.Pixels(Draw(ui)), 1);
        }
    }

    [Fact]
    public void A_page_sliding_over_another_paints_its_paper_where_it_lies_over_the_other()
    {
        using var ui = Scene();
        Page(ui, "under", Paper);
        // Half-way in from the right: its paper covers the right half of the page under it, panel and all.
        var over = Page(ui, "over", Paper, at: new Vector2(Width / 2f, 0));
        var list = Draw(ui);
        // The panel under it (half of it shows) and the page over it: its paper (half on screen) and its panel.
        Assert.Equal(100 * 100 + Screen / 2 + 100 * 100 / 2, DrawCoverage.Pixels(list), 1);

        // Slid fully in, it hides the page under it; its own paper then lies over nothing.
        over.AnchoredPosition = Vector2.Zero;
        Assert.Equal(100 * 100, DrawCoverage.Pixels(Draw(ui)), 1);
    }

    [Fact]
    public void A_page_under_an_opaque_full_screen_layer_is_not_drawn()
    {
        using var ui = Scene();
        var under = Page(ui, "under", Paper);
        for (int i = 0; i < 5; i++) Fill(under, $"row{i}", new Vector2(300, 20), Ink, new Vector2(0, i * 40));
        Page(ui, "cover", new Color(1f, 1f, 1f, 1f));
        var list = Draw(ui);
        // The cover's panel; its paper is the clear.
        Assert.Equal(100 * 100, DrawCoverage.Pixels(list), 1);
        Assert.Equal(4, list.VertexCount);
    }

    [Theory]
    // Nothing under a layer that lets it show is left out: a translucent colour, a faded group, a turn,
    // a picture (its pixels may be transparent), or a panel reaching one pixel past the layer's edge.
    [InlineData("translucent")]
    [InlineData("faded")]
    [InlineData("turned")]
    [InlineData("textured")]
    [InlineData("past the edge")]
    public void What_shows_through_or_past_a_layer_is_still_drawn(string how)
    {
        using var ui = Scene();
        var panel = Fill(ui.Root, "panel", new Vector2(100, 100), Ink);
        var layerSize = how == "past the edge" ? new Vector2(99, 200) : new Vector2(200, 200);
        var layer = Fill(ui.Root, "layer", layerSize, new Color(1f, 1f, 1f, how == "translucent" ? 0.99f : 1f));
        if (how == "faded") UITestScene.Add<CanvasGroup>(layer.RectTransform).Alpha = 0.9f;
        if (how == "turned") layer.RectTransform.LocalRotationZ = 5f;
        if (how == "textured") layer.Texture = Texture2D.FromPixels("white", 1, 1, [new Color32(255, 255, 255, 255)]);
        Assert.Equal(8, Draw(ui).VertexCount);
        Assert.True(panel.IsActiveAndEnabled);
    }

    [Fact]
    public void A_fully_transparent_graphic_and_one_off_the_screen_are_not_drawn()
    {
        using var ui = Scene();
        Fill(ui.Root, "catcher", new Vector2(300, 300), Color.Clear);
        Fill(ui.Root, "away", new Vector2(100, 100), Ink, new Vector2(Width, 0));
        Fill(ui.Root, "shown", new Vector2(100, 100), Ink);
        Assert.Equal(4, Draw(ui).VertexCount);
    }

    /// <summary>A card as the game makes one: a soft shadow a little larger and lower, then the opaque face over it.</summary>
    private static (Image Shadow, Image Face) Card(UITestScene ui)
    {
        var holder = UITestScene.Widget("holder", ui.Root, new Vector2(240, 160));
        var shadowRect = UIFactory.CreateStretched("shadow", holder);
        shadowRect.OffsetMin = new Vector2(-6, -14);
        shadowRect.OffsetMax = new Vector2(6, -2);
        var shadow = UITestScene.Add<Image>(shadowRect);
        shadow.Color = new Color(0.16f, 0.13f, 0.1f, 0.1f);
        shadow.CornerRadius = 44;
        shadow.EdgeSoftness = 18;
        var face = UITestScene.Add<Image>(UIFactory.CreateStretched("face", holder));
        face.Color = new Color(1f, 1f, 1f, 1f);
        face.CornerRadius = 36;
        shadow.CoveredBy = face;
        return (shadow, face);
    }

    private static double ShadowPixels(DrawList list) => DrawCoverage.Pixels(list) - 240 * 160;

    [Fact]
    public void A_shadow_under_its_opaque_face_draws_only_its_rim_and_the_same_rim_as_a_whole_shadow()
    {
        using var ui = Scene();
        var (shadow, _) = Card(ui);
        double rim = ShadowPixels(Draw(ui));
        shadow.CoveredBy = null;
        double whole = ShadowPixels(Draw(ui));
        // The whole shadow is about as large as its rectangle (252 × 172) and its soft edge; the rim leaves out the middle between its corners' centres.
        Assert.InRange(whole, 252 * 172 * 0.9, 252 * 172 * 1.2);
        Assert.Equal(whole - (252 - 88) * (172 - 88), rim, 1);
        Assert.True(rim > 0);
    }

    [Theory]
    // The middle is drawn whenever the face would let it show: faded with its card, see-through by a tint, moved off it, hidden.
    [InlineData("faded")]
    [InlineData("tinted")]
    [InlineData("moved")]
    [InlineData("hidden")]
    public void A_shadow_is_drawn_whole_when_its_face_does_not_cover_its_middle(string how)
    {
        using var ui = Scene();
        var (shadow, face) = Card(ui);
        double rim = ShadowPixels(Draw(ui));
        switch (how)
        {
            case "faded": UITestScene.Add<CanvasGroup>((RectTransform)face.Transform.Parent!).Alpha = 0.5f; break;
            case "tinted": face.TintColor = new Color(1f, 1f, 1f, 0.5f); break;
            case "moved": face.RectTransform.AnchoredPosition = new Vector2(120, 0); break;
            case "hidden": face.GameObject.SetActive(false); break;
        }
        var list = Draw(ui);
        int shadowIndices = shadow.MeshIndices.Length;
        Assert.Equal(shadowIndices + (how == "hidden" ? 0 : face.MeshIndices.Length), list.Indices.Length);
        Assert.True(rim < ShadowPixels(list) || how == "hidden");
    }
}
