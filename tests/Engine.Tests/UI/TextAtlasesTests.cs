/*
 * Checks that TextAtlases.PrepareFor makes the glyph atlases a scene needs before its first frame,
 * and that a failure reaches the caller. CountingRasterizer is put in place of the static
 * Font.Rasterizer for the length of a test, counts the requests per pixel size and passes them on
 * to FixedMetricsRasterizer. The tests build labels, prepare the scene and compare the counted
 * sizes.
 */
using System.Collections.Concurrent;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace Engine.Tests.UI;

// Atlases made ahead of the first frame, side by side: exactly those the shown texts will ask for.
public class TextAtlasesTests
{
    /// <summary>Counts the atlases made per size, from any thread.</summary>
    private sealed class CountingRasterizer(int failAt = -1) : IFontRasterizer
    {
        public readonly ConcurrentDictionary<int, int> Made = new();

        public FontAtlas Rasterize(Font font, int pixelSize)
        {
            // Thrown before counting, so a failed size never appears in Made.
            if (pixelSize == failAt) throw new InvalidOperationException($"no atlas at {pixelSize}");
            Made.AddOrUpdate(pixelSize, 1, (_, n) => n + 1);
            return FixedMetricsRasterizer.Instance.Rasterize(font, pixelSize);
        }
    }

    private static Text Label(UITestScene ui, Font font, int size, string value, bool active = true)
    {
        var text = UITestScene.Add<Text>(ui.Widget($"label_{size}", new Vector2(400, 100)));
        text.Font = font;
        text.FontSize = size;
        text.Value = value;
        text.GameObject.SetActive(active);
        return text;
    }

    private static void WithRasterizer(IFontRasterizer rasterizer, Action test)
    {
        // The rasterizer is static and shared with other tests, so it is put back even when an
        // assertion throws.
        var previous = Font.Rasterizer;
        Font.Rasterizer = rasterizer;
        try { test(); }
        finally { Font.Rasterizer = previous; }
    }

    [Fact]
    public void The_shown_texts_atlases_are_made_once_each_and_the_first_frame_makes_no_more()
    {
        var rasterizer = new CountingRasterizer();
        WithRasterizer(rasterizer, () =>
        {
            // Half the reference size: one canvas unit is half a pixel.
            using var ui = new UITestScene(540, 960);
            var font = new Font("test", null);
            var shown = new[] { Label(ui, font, 40, "title"), Label(ui, font, 40, "same size"), Label(ui, font, 30, "body"), Label(ui, font, 52, "big") };
            Label(ui, font, 70, "on a hidden page", active: false);
            // Filled in later (by its page's start): its atlas is wanted too.
            var later = Label(ui, font, 90, "");

            TextAtlases.PrepareFor(ui.Host.Scene);
            // Sizes are halved: 30, 40, 52 and 90 become 15, 20, 26 and 45. The two labels of 40
            // share one atlas, and the hidden 70 would have added a 35.
            Assert.Equal(new[] { 15, 20, 26, 45 }, rasterizer.Made.Keys.Order());
            Assert.All(rasterizer.Made.Values, n => Assert.Equal(1, n));

            // The label was empty during preparation, so this frame is the first to need its atlas
            // of 45, which must already be there.
            later.Value = "filled in";
            ui.Host.Step();
            Assert.Equal(new[] { 15, 20, 26, 45 }, rasterizer.Made.Keys.Order());
            Assert.All(rasterizer.Made.Values, n => Assert.Equal(1, n));
            // Shows that the frame really built glyphs for each visible label; without that, the
            // unchanged counts would prove nothing.
            Assert.All(shown.Append(later), text => Assert.NotEmpty(text.MeshVertices.ToArray()));
            // Prepared again, nothing is made twice.
            TextAtlases.PrepareFor(ui.Host.Scene);
            Assert.All(rasterizer.Made.Values, n => Assert.Equal(1, n));
        });
    }

    [Fact]
    public void A_failing_atlas_throws_on_the_calling_thread()
    {
        WithRasterizer(new CountingRasterizer(failAt: 20), () =>
        {
            using var ui = new UITestScene(540, 960);
            var font = new Font("test", null);
            // 40 halves to 20, the size that fails, while 30 becomes 15 and succeeds.
            Label(ui, font, 40, "fails");
            Label(ui, font, 30, "fine");
            // Assert.Throws accepts only this exact type, so an AggregateException wrapped around
            // it by parallel work would fail the test.
            var thrown = Assert.Throws<InvalidOperationException>(() => TextAtlases.PrepareFor(ui.Host.Scene));
            Assert.Equal("no atlas at 20", thrown.Message);
        });
    }
}
