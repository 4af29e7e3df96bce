using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A plain veil over the whole screen (a popup's dimming backdrop) is folded into the colours of what lies
/// under it instead of drawn: the folded list, resolved by a reference alpha blend, must show the pixels the
/// unfolded one does, and a veil that is not exactly such a layer must be drawn as before.
/// </summary>
public class VeilFoldingTests
{
    private const int Width = 1080, Height = 1920;
    private static readonly Color32 Paper = new(245, 241, 234, 255);
    private static readonly Color Dim = new(0.18f, 0.19f, 0.26f, 0.45f);

    private static UITestScene Scene()
    {
        var ui = new UITestScene(Width, Height);
        UIRendering.GetDrawList(ui.Host.Scene).ClearColor = Paper;
        return ui;
    }

    private static Image Fill(RectTransform parent, string name, Vector2 size, Color color, Vector2 at = default)
    {
        var image = UITestScene.Add<Image>(UITestScene.Widget(name, parent, size, at));
        image.Color = color;
        return image;
    }

    private static Image Veil(RectTransform parent, string name, Color color, Vector2? size = null) =>
        Fill(parent, name, size ?? new Vector2(Width, Height), color);

    /// <summary>
    /// A home page as the game draws one: its paper in the clear colour (left out), a picture, a
    /// translucent panel and a rounded card, all of which the veil dims.
    /// </summary>
    private static void Page(UITestScene ui)
    {
        Fill(ui.Root, "paper", new Vector2(Width, Height), Paper);
        var picture = Fill(ui.Root, "picture", new Vector2(400, 400), Color.White, new Vector2(-200, 500));
        picture.Texture = Texture2D.FromPixels("checks", 2, 2,
            [new(200, 40, 40), new(40, 160, 60), new(30, 60, 200, 128), new(250, 250, 250)], smooth: false);
        Fill(ui.Root, "glass", new Vector2(600, 300), new Color(0.1f, 0.6f, 0.55f, 0.5f), new Vector2(100, 0));
        var card = Fill(ui.Root, "card", new Vector2(700, 360), Color.White, new Vector2(0, -500));
        card.CornerRadius = 40;
    }

    /// <summary>A popup's card on top of the veils, and a translucent badge on it.</summary>
    private static void Popup(RectTransform parent)
    {
        var card = Fill(parent, "popup card", new Vector2(800, 600), Color.White, new Vector2(0, 100));
        card.CornerRadius = 36;
        Fill(parent, "badge", new Vector2(200, 100), new Color(0.9f, 0.4f, 0.1f, 0.6f), new Vector2(300, 300));
    }

    /// <summary>Pixel centres across the whole screen, every 20 pixels.</summary>
    private static IEnumerable<Vector2> Samples()
    {
        for (int y = 10; y < Height; y += 20)
            for (int x = 10; x < Width; x += 20)
                yield return new Vector2(x + 0.5f, y + 0.5f);
    }

    /// <summary>The list drawn with folding on and off, resolved at the sample points, and the folded list's coverage.</summary>
    private static (Vector3[] Folded, Vector3[] Unfolded, double FoldedPixels, double UnfoldedPixels) BothWays(UITestScene ui)
    {
        var list = UIRendering.GetDrawList(ui.Host.Scene);
        list.FoldsVeils = false;
        ui.Host.Step();
        var unfolded = ReferenceBlend.Resolve(list, Paper, Samples());
        double unfoldedPixels = DrawCoverage.Pixels(list);
        Assert.True(list.ClearMap.IsIdentity);
        list.FoldsVeils = true;
        ui.Host.Step();
        return (ReferenceBlend.Resolve(list, Paper, Samples()), unfolded, DrawCoverage.Pixels(list), unfoldedPixels);
    }

    private static void AssertSamePixels(Vector3[] folded, Vector3[] unfolded)
    {
        var points = Samples().ToArray();
        for (int i = 0; i < points.Length; i++)
        {
            var d = Vector3.Abs(folded[i] - unfolded[i]);
            Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) <= 1f / 255f,
                $"At {points[i]}: folded {folded[i] * 255f}, unfolded {unfolded[i] * 255f}.");
        }
    }

    [Theory]
    // One veil; one fading in with its popup's group; two stacked (a popup over a popup), each with a card.
    [InlineData(1, 1f)]
    [InlineData(1, 0.4f)]
    [InlineData(2, 1f)]
    public void Veils_over_the_whole_screen_are_folded_into_what_lies_under_them_with_the_same_pixels(int veils, float fade)
    {
        using var ui = Scene();
        Page(ui);
        for (int i = 0; i < veils; i++)
        {
            var popup = UIFactory.CreateStretched($"popup{i}", ui.Root);
            if (fade < 1f) UITestScene.Add<CanvasGroup>(popup).Alpha = fade;
            Veil(popup, "backdrop", i == 0 ? Dim : new Color(0.5f, 0.1f, 0.2f, 0.3f));
            Popup(popup);
        }

        var (folded, unfolded, foldedPixels, unfoldedPixels) = BothWays(ui);

        AssertSamePixels(folded, unfolded);
        // No full-screen layer is filled for any of the veils.
        Assert.Equal(unfoldedPixels - veils * (double)Width * Height, foldedPixels, 1);
        var list = UIRendering.GetDrawList(ui.Host.Scene);
        Assert.False(list.ClearMap.IsIdentity);
        // What lies over the top veil is drawn as it is.
        Assert.True(list.Commands[^1].Map.IsIdentity);
    }

    [Fact]
    public void The_host_clears_with_its_background_as_the_veils_would_dim_it()
    {
        using var ui = Scene();
        Veil(ui.Root, "backdrop", Dim);
        ui.Host.Step();
        var list = UIRendering.GetDrawList(ui.Host.Scene);
        Assert.Equal(0, list.VertexCount);
        Color32 veil = Dim;
        float a = veil.A / 255f;
        byte Expected(byte paper, byte over) => (byte)MathF.Round(paper * (1f - a) + over * a);
        Assert.Equal(new Color32(Expected(Paper.R, veil.R), Expected(Paper.G, veil.G), Expected(Paper.B, veil.B), 255),
            list.ClearColorToDraw(Paper));
    }

    [Theory]
    [InlineData("partial")]
    [InlineData("clipped")]
    [InlineData("textured")]
    [InlineData("rounded")]
    [InlineData("not one colour")]
    [InlineData("turned")]
    public void A_veil_that_is_not_one_plain_colour_over_the_whole_screen_is_drawn_as_a_layer(string how)
    {
        using var ui = Scene();
        Page(ui);
        var parent = ui.Root;
        if (how == "clipped")
        {
            parent = UITestScene.Widget("viewport", ui.Root, new Vector2(Width, 1000));
            UITestScene.Add<RectMask2D>(parent);
        }
        Graphic veil = how switch
        {
            "not one colour" => UITestScene.Add<GradientVeil>(UITestScene.Widget("backdrop", parent, new Vector2(Width, Height))),
            "partial" => Veil(parent, "backdrop", Dim, new Vector2(Width, Height - 2)),
            "turned" => Veil(parent, "backdrop", Dim, new Vector2(2 * Height, 2 * Height)),
            _ => Veil(parent, "backdrop", Dim),
        };
        if (veil is Image image && how == "textured") image.Texture = Texture2D.FromPixels("grey", 1, 1, [new Color32(90, 90, 90, 115)]);
        if (veil is Image rounded && how == "rounded") rounded.CornerRadius = 20;
        if (how == "turned") veil.RectTransform.LocalRotationZ = 10f;
        Popup(ui.Root);

        var (folded, unfolded, foldedPixels, unfoldedPixels) = BothWays(ui);

        var list = UIRendering.GetDrawList(ui.Host.Scene);
        Assert.True(list.ClearMap.IsIdentity);
        foreach (var command in list.Commands) Assert.True(command.Map.IsIdentity);
        Assert.Equal(unfoldedPixels, foldedPixels, 1);
        AssertSamePixels(folded, unfolded);
    }

    /// <summary>A full-screen dim darker at the top than at the bottom: one quad, but not one colour.</summary>
    private sealed class GradientVeil : Graphic
    {
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            vh.Clear();
            var r = RectTransform.Rect;
            var top = new Color32(40, 40, 60, 140);
            var bottom = new Color32(40, 40, 60, 60);
            vh.AddQuad(
                new UIVertex(new Vector3(r.XMin, r.YMin, 0), bottom, new Vector2(0, 0)),
                new UIVertex(new Vector3(r.XMin, r.YMax, 0), top, new Vector2(0, 1)),
                new UIVertex(new Vector3(r.XMax, r.YMax, 0), top, new Vector2(1, 1)),
                new UIVertex(new Vector3(r.XMax, r.YMin, 0), bottom, new Vector2(1, 0)));
        }
    }
}
