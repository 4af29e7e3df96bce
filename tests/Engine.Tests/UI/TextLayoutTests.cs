/*
 * Checks line breaking, alignment, spacing and measured size of text by reading the mesh a label
 * builds. `Label` makes a label and steps the host once so that the mesh exists, and `Lines` turns
 * the vertices back into rows of glyphs. The expected numbers follow from the fixed metrics, so a
 * change to those metrics or to the label's size shifts nearly the whole set of figures. After
 * changing a label, a test must step the host again before reading its mesh.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

// Headless text uses fixed metrics: at size 40 every character advances 20 units and a line is 50 high,
// so a 200-wide label holds ten characters a line.
public class TextLayoutTests
{
    /// <summary>
    /// The box is centred on its own origin, so x runs from -100 to 100 and y from 200 down to
    /// -200, with y growing upwards.
    /// </summary>
    private static Text Label(UITestScene ui, string value, TextAnchor alignment = TextAnchor.UpperLeft, float lineSpacing = 1f)
    {
        var text = UITestScene.Add<Text>(ui.Widget("label", new Vector2(200, 400)));
        text.FontSize = 40;
        text.Value = value;
        text.Alignment = alignment;
        text.LineSpacing = lineSpacing;
        ui.Host.Step();
        return text;
    }

    /// <summary>The glyph quads of the mesh, grouped into lines from the top: (top edge, left edge, right edge, glyphs).</summary>
    private static List<(float top, float left, float right, int glyphs)> Lines(Text text)
    {
        // Each drawn glyph is four consecutive vertices. Spaces and control characters produce no
        // quad, so the counts below are of visible glyphs only.
        var vertices = text.MeshVertices.ToArray();
        var quads = Enumerable.Range(0, vertices.Length / 4).Select(q => vertices.Skip(q * 4).Take(4).ToArray())
            .Select(v => (top: v.Max(p => p.Position.Y), left: v.Min(p => p.Position.X), right: v.Max(p => p.Position.X)));
        // Glyphs belong to one line when their top edges round to the same whole number, which
        // works because the fixed metrics give them equal tops. The `top` returned is that rounded
        // key, and a line without glyphs does not appear in the result.
        return quads.GroupBy(q => MathF.Round(q.top)).OrderByDescending(g => g.Key)
            .Select(g => (g.Key, g.Min(q => q.left), g.Max(q => q.right), g.Count())).ToList();
    }

    /// <summary>
    /// Counts leave out spaces. In "one two three four five", adding "three" to "one two" would
    /// need 13 characters, so the first line has 6 glyphs; "three four" fills exactly 10 characters
    /// and shows 9; "five" is left with 4.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", new[] { 10 })]
    [InlineData("abcdefghijk", new[] { 10, 1 })]
    [InlineData("aaaa bbbb cccc", new[] { 8, 4 })]
    [InlineData("aaaaa     bbbbb", new[] { 5, 5 })]
    [InlineData("one two three four five", new[] { 6, 9, 4 })]
    [InlineData("abcdefghijklmnopqrstuvwxy", new[] { 10, 10, 5 })]
    public void Words_wrap_at_the_last_space_that_fits_and_long_words_break(string value, int[] glyphsPerLine)
    {
        using var ui = new UITestScene();
        var text = Label(ui, value);
        Assert.Equal(glyphsPerLine, Lines(text).Select(l => l.glyphs));
        Assert.Equal(glyphsPerLine.Length * 50f, text.PreferredHeight);
    }

    /// <summary>
    /// The middle line has no glyphs, so `Lines` returns two entries, 100 apart, while the
    /// preferred height still counts three lines of 50.
    /// </summary>
    [Fact]
    public void Empty_lines_between_line_feeds_keep_their_height()
    {
        using var ui = new UITestScene();
        var text = Label(ui, "a\n\nb");
        var lines = Lines(text);
        Assert.Equal(150f, text.PreferredHeight);
        Assert.Equal(100f, lines[0].top - lines[1].top, 3);
    }

    [Theory]
    [InlineData("abc   ", TextAnchor.UpperRight)]
    [InlineData("abc   ", TextAnchor.UpperCenter)]
    [InlineData("abc", TextAnchor.UpperRight)]
    public void Trailing_spaces_do_not_push_aligned_text_off_centre(string value, TextAnchor alignment)
    {
        using var ui = new UITestScene();
        var text = Label(ui, value, alignment);
        var line = Lines(text)[0];
        // Three glyphs, 60 wide, in a 200-wide box from −100 to 100: right-aligned ends at 100, centred at 30.
        float expectedEnd = alignment == TextAnchor.UpperRight ? 100f : 30f;
        // For right alignment the text starts at 40 and its first glyph box at 42, so 42 - 2 + 60
        // gives 100. Centred, it starts at -30 and the sum gives 30. Counting the three trailing
        // spaces would move both.
        Assert.Equal(expectedEnd, line.left - 2f + 60f, 3);   // a glyph box starts 0.05 of the size into its advance
    }

    /// <summary>
    /// The lines are 160 and 40 wide. Glyph boxes sit slightly inside their advances, but by the
    /// same amount on both lines, so the centres can be compared directly.
    /// </summary>
    [Fact]
    public void Lines_of_different_widths_are_each_centred()
    {
        using var ui = new UITestScene();
        var text = Label(ui, "abcdefgh\nab", TextAnchor.UpperCenter);
        var lines = Lines(text);
        float firstCentre = (lines[0].left + lines[0].right) / 2, secondCentre = (lines[1].left + lines[1].right) / 2;
        Assert.Equal(firstCentre, secondCentre, 0);
    }

    /// <summary>
    /// Spacing multiplies the 50-high line: at 1.5 the lines are 75 apart and two of them make 150,
    /// so the last line is scaled as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(1.5f, 150f)]
    [InlineData(0.8f, 80f)]
    public void Line_spacing_scales_the_distance_between_lines_and_the_preferred_height(float spacing, float height)
    {
        using var ui = new UITestScene();
        var text = Label(ui, "top\nbottom", lineSpacing: spacing);
        var lines = Lines(text);
        Assert.Equal(height / 2, lines[0].top - lines[1].top, 0);
        Assert.Equal(height, text.PreferredHeight, 3);
    }

    [Fact]
    public void Bottom_aligned_text_ends_at_the_bottom_edge_and_grows_upwards()
    {
        using var ui = new UITestScene();
        var one = Label(ui, "a", TextAnchor.LowerLeft);
        float oneLine = Lines(one)[0].top;
        // The second line takes the place the first one had, and the first moves up by one line
        // height.
        one.Value = "a\nb";
        ui.Host.Step();
        Assert.Equal(oneLine + 50f, Lines(one)[0].top, 0);
        Assert.Equal(oneLine, Lines(one)[1].top, 0);
    }

    /// <summary>
    /// The 200-wide box plays no part: "one two three four five" is 23 characters, hence 460.
    /// Trailing spaces, the carriage return and the tab add nothing.
    /// </summary>
    [Theory]
    [InlineData("abc", 60f)]
    [InlineData("abc  ", 60f)]
    [InlineData("ab\nabcde", 100f)]
    [InlineData("one two three four five", 460f)]
    [InlineData("ab\r\ncd", 40f)]
    [InlineData("a\tb", 40f)]
    public void Preferred_width_is_the_widest_unwrapped_line(string value, float width)
    {
        using var ui = new UITestScene();
        Assert.Equal(width, Label(ui, value).PreferredWidth, 3);
    }

    [Theory]
    // text → the text drawn the same way without the characters that take no room
    [InlineData("a\tb", "ab")]
    [InlineData("ab\r\ncd", "ab\ncd")]
    [InlineData("a b", "a_b")]
    public void Control_characters_take_no_room_and_spaces_take_a_characters_room(string value, string lookalike)
    {
        using var ui = new UITestScene();
        var text = Label(ui, value);
        var expected = Lines(Label(ui, lookalike));
        var lines = Lines(text);
        Assert.Equal(expected.Select(l => l.right), lines.Select(l => l.right));
        // The underscore stands in for a space: it takes the same room but draws a glyph, so it is
        // subtracted from the expected count.
        Assert.Equal(expected.Sum(l => l.glyphs) - lookalike.Count(c => c == '_'), lines.Sum(l => l.glyphs));
    }

    /// <summary>
    /// The line feed leaves an empty first line, then the 11 letters break into 10 and 1, making
    /// three lines of 50.
    /// </summary>
    [Fact]
    public void A_long_word_after_a_leading_line_feed_wraps_without_losing_a_letter()
    {
        using var ui = new UITestScene();
        var text = Label(ui, "\nabcdefghijk");
        Assert.Equal([10, 1], Lines(text).Select(l => l.glyphs));
        Assert.Equal(150f, text.PreferredHeight);
    }

    /// <summary>
    /// The box is 10 wide and a character needs 20. Each line must take at least one character, or
    /// wrapping could not advance; the height of 150 also rules out an empty line before the first
    /// letter.
    /// </summary>
    [Fact]
    public void A_label_narrower_than_one_character_puts_one_on_each_line_without_an_empty_line_first()
    {
        using var ui = new UITestScene();
        var text = UITestScene.Add<Text>(ui.Widget("narrow", new Vector2(10, 400)));
        text.FontSize = 40;
        text.Value = "abc";
        ui.Host.Step();
        Assert.Equal([1, 1, 1], Lines(text).Select(l => l.glyphs));
        Assert.Equal(150f, text.PreferredHeight);
    }

    [Fact]
    public void A_label_lands_in_the_same_canvas_place_on_a_half_size_window()
    {
        (List<(float top, float left, float right, int glyphs)> lines, float[] bottoms) At(int width, int height)
        {
            // The scene is disposed on return, so the results are copied into an array and a list
            // first.
            using var ui = new UITestScene(width, height);
            var text = Label(ui, "abc\nde", TextAnchor.MiddleCenter);
            var vertices = text.MeshVertices.ToArray();
            var bottoms = Enumerable.Range(0, vertices.Length / 4).Select(q => vertices.Skip(q * 4).Take(4).Min(v => v.Position.Y)).ToArray();
            return (Lines(text), bottoms);
        }
        var (full, fullBottoms) = At(1080, 1920);
        var (half, halfBottoms) = At(540, 960);
        Assert.Equal(fullBottoms.Length, halfBottoms.Length);
        // At half size one screen pixel covers two canvas units, so positions may differ by a
        // pixel plus a little for float error. Bottom edges are compared glyph by glyph because
        // `Lines` does not report them.
        for (int i = 0; i < fullBottoms.Length; i++) Assert.Equal(fullBottoms[i], halfBottoms[i], 2.01f);
        Assert.Equal(full.Count, half.Count);
        for (int i = 0; i < full.Count; i++)
        {
            Assert.Equal(full[i].glyphs, half[i].glyphs);
            Assert.Equal(full[i].top, half[i].top, 2.01f);
            Assert.Equal(full[i].left, half[i].left, 2.01f);
            Assert.Equal(full[i].right, half[i].right, 2.01f);
        }
    }

    [Fact]
    public void Glyphs_sample_the_atlas_the_right_way_up()
    {
        using var ui = new UITestScene();
        var vertices = Label(ui, "Ag").MeshVertices.ToArray();
        Assert.NotEmpty(vertices);
        for (int q = 0; q < vertices.Length / 4; q++)
        {
            var quad = vertices.Skip(q * 4).Take(4).ToArray();
            Assert.All(quad, v => Assert.InRange(v.Uv.Y, 0f, 1f));
            // The quad's upper edge samples the upper part of the glyph's atlas cell.
            var upper = quad.OrderByDescending(v => v.Position.Y).First();
            var lower = quad.OrderBy(v => v.Position.Y).First();
            // Both y and the texture's v must grow in the same direction across the quad; equal
            // values fail too.
            Assert.True(upper.Uv.Y > lower.Uv.Y, "a glyph is drawn upside down");
        }
    }
}
