/*
 * Checks how a label wraps and aligns, when it rebuilds its mesh, and how a font frees glyph
 * atlases as the window changes size. `Label` builds a label and steps the host once, after which
 * its mesh and preferred height can be read. The atlas test swaps the static `Font.Rasterizer` for
 * one that counts, and puts the former one back whatever happens.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace Engine.Tests.UI;

// Headless text uses fixed metrics: at size 40 every character advances 20 units and a line is 50 high.
public class TextTests
{
    private static Text Label(UITestScene ui, string value, Vector2 size, TextAnchor alignment, bool wrap = true)
    {
        var text = UITestScene.Add<Text>(ui.Widget("label", size));
        text.FontSize = 40;
        text.Value = value;
        text.Alignment = alignment;
        text.WrapText = wrap;
        ui.Host.Step();
        return text;
    }

    /// <summary>
    /// The 200-wide box holds ten characters. The 25-letter word therefore takes 10, 10 and 5, and
    /// empty text still counts as one line.
    /// </summary>
    [Theory]
    [InlineData("Hello big world", true, 2)]
    [InlineData("Hello big world", false, 1)]
    [InlineData("Hello\nbig world", true, 2)]
    [InlineData("Unbreakablewordthatislong", true, 3)]
    [InlineData("", true, 1)]
    [InlineData("Hello\r\nbig\tworld", true, 2)]
    public void Wraps_at_spaces_within_the_width_and_breaks_long_words(string value, bool wrap, int lines)
    {
        using var ui = new UITestScene();
        var text = Label(ui, value, new Vector2(200, 400), TextAnchor.UpperLeft, wrap);
        Assert.Equal(lines * 50f, text.PreferredHeight);
    }

    /// <summary>
    /// `firstX` and `lineTop` are the corner of the line box. For `LowerRight` the text spans 0 to
    /// 100 and its 50-high line stands on the bottom edge at -200, so its top is -150.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 200f)]
    [InlineData(TextAnchor.MiddleCenter, -50f, 25f)]
    [InlineData(TextAnchor.LowerRight, 0f, -150f)]
    public void Lines_align_within_the_rectangle(TextAnchor alignment, float firstX, float lineTop)
    {
        using var ui = new UITestScene();
        // 200 x 400 rectangle centred on the pivot; "world" is 100 wide, one line box is 50 high.
        var text = Label(ui, "world", new Vector2(200, 400), alignment);
        var vertices = text.MeshVertices.ToArray();
        Assert.Equal(20, vertices.Length);
        var box = FixedMetricsRasterizer.Instance.Rasterize(text.Font, 40).Get('w');
        float expectedLeft = firstX + box.OffsetX;
        // The line box is 10 higher than the font size; half of that lies above the glyph cell,
        // and the glyph's own offset comes off below it.
        float expectedTop = lineTop - (50 - 40) / 2f - box.OffsetY;
        Assert.Equal(expectedLeft, vertices.Min(v => v.Position.X), 3);
        Assert.Equal(expectedTop, vertices.Max(v => v.Position.Y), 3);
        Assert.Same(Texture2D.WhitePixel, text.MainTexture);
    }

    [Fact]
    public void Changing_the_text_rebuilds_the_mesh_once()
    {
        using var ui = new UITestScene();
        var text = Label(ui, "12", new Vector2(200, 100), TextAnchor.MiddleCenter);
        int builds = text.MeshBuildCount;
        // Setting an equal value must not cause a rebuild, whereas a new one costs a single
        // rebuild over three frames.
        text.Value = "12";
        ui.Host.StepFrames(3);
        Assert.Equal(builds, text.MeshBuildCount);
        text.Value = "345";
        ui.Host.StepFrames(3);
        Assert.Equal(builds + 1, text.MeshBuildCount);
        Assert.Equal(12, text.MeshVertices.Length);
    }

    /// <summary>
    /// Passes the work on to the fixed-metrics rasterizer and counts atlases made and released, so
    /// the test can tell how many are still held.
    /// </summary>
    private sealed class CountingRasterizer : IFontRasterizer
    {
        public int Made, Released;

        public FontAtlas Rasterize(Font font, int pixelSize)
        {
            Made++;
            return FixedMetricsRasterizer.Instance.Rasterize(font, pixelSize);
        }

        public void Release(FontAtlas atlas) => Released++;
    }

    [Fact]
    public void Resizing_the_window_through_many_sizes_frees_the_atlases_no_text_uses()
    {
        var previous = Font.Rasterizer;
        var rasterizer = new CountingRasterizer();
        Font.Rasterizer = rasterizer;
        try
        {
            using var ui = new UITestScene(1080, 1920);
            var font = new Font("test", null);
            var text = UITestScene.Add<Text>(ui.Widget("label", new Vector2(400, 100)));
            text.Font = font;
            text.FontSize = 40;
            text.Value = "resize me";
            ui.Host.Step();
            // Goes through 46 widths. The scale falls from 1 to 0.5, so text of size 40 needs
            // atlases from 40 down to 20 pixels.
            for (int width = 1080; width >= 540; width -= 12)
            {
                Application.SetScreenSize(width, width * 16 / 9);
                ui.Host.Step();
            }

            Assert.True(rasterizer.Made > 20);
            Assert.InRange(font.AtlasCount, 1, 1 + Font.KeptUnusedAtlases);
            // Atlases made but no longer held by the font must have been released, once each.
            Assert.Equal(rasterizer.Made - font.AtlasCount, rasterizer.Released);
            Assert.Equal(20, font.GetAtlas(20).PixelSize);
        }
        finally
        {
            Font.Rasterizer = previous;
        }
    }
}
