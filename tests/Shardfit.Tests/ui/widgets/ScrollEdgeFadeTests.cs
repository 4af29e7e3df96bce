using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.widgets;

/// <summary>A 600 × 500 clipped viewport over content of a given height, with a 96-high edge fade in paper colour.</summary>
public sealed class ScrollEdgeFadeTests : IDisposable
{
    private const float ViewHeight = 500f, Band = 96f;
    private static readonly Color Paper = new(0.96f, 0.95f, 0.92f);

    private readonly HeadlessHost host = new(1080, 1920);
    private readonly RectTransform content;
    private readonly ScrollEdgeFade fade;

    public ScrollEdgeFadeTests()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        var viewport = (RectTransform)UIFactory.CreateUIObject("viewport", canvas.Transform).Transform;
        viewport.SizeDelta = new Vector2(600f, ViewHeight);
        viewport.GameObject.AddComponent<RectMask2D>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        content = (RectTransform)UIFactory.CreateUIObject("content", viewport).Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        scroll.MovementType = ScrollRect.MovementKind.Clamped;

        fade = UIFactory.CreateStretched("edge_fade", viewport).GameObject.AddComponent<ScrollEdgeFade>();
        fade.Color = Paper;
        fade.fadeHeight = Band;
        fade.RaycastTarget = false;
        fade.Scroll = scroll;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Show(float contentHeight, float offset)
    {
        content.SizeDelta = new Vector2(600f, contentHeight);
        content.AnchoredPosition = new Vector2(0f, offset);
        host.StepFrames(2);
    }

    [Theory]
    [InlineData(1500, 0, 0, 1)]               // at the top: only the foot fades, into the rows still below
    [InlineData(1500, 500, 1, 1)]             // in the middle: both edges
    [InlineData(1500, 1000, 1, 0)]            // at the end: the last row stands clear
    [InlineData(1500, 30, 30 / Band, 1)]      // a little scrolled: the top band as strong as what is hidden above
    [InlineData(1500, 980, 1, 20 / Band)]     // nearly at the end
    [InlineData(300, 0, 0, 0)]                // content shorter than the view: nothing is hidden
    public void Each_edge_fades_as_strongly_as_content_lies_hidden_beyond_it(float contentHeight, float offset, float above, float below)
    {
        Show(contentHeight, offset);

        Assert.Equal(above, fade.StrengthAbove, 3);
        Assert.Equal(below, fade.StrengthBelow, 3);
        // The mesh carries the paper at that strength on the edge and clear paper a band inside.
        ReadOnlySpan<UIVertex> vertices = fade.MeshVertices;
        Assert.Equal((above > 0 ? 4 : 0) + (below > 0 ? 4 : 0), vertices.Length);
        Rect r = fade.RectTransform.Rect;
        foreach (UIVertex v in vertices)
        {
            float y = v.Position.Y;
            byte expected = y == r.YMax ? Alpha(above) : y == r.YMin ? Alpha(below) : (byte)0;
            Assert.True(y == r.YMax || y == r.YMin || MathF.Abs(y - r.YMax + Band) < 1e-3f || MathF.Abs(y - r.YMin - Band) < 1e-3f, $"a vertex at {y}");
            Assert.Equal(expected, v.Color.A);
            Assert.Equal(((Color32)Paper) with { A = v.Color.A }, v.Color);
        }
    }

    private static byte Alpha(float strength) => ((Color32)Paper.WithAlpha(strength)).A;

    [Fact]
    public void Scrolling_where_neither_band_changes_builds_no_new_mesh()
    {
        Show(3000, 400);
        int built = fade.MeshBuildCount;

        Show(3000, 900);
        Show(3000, 1700);
        Assert.Equal(built, fade.MeshBuildCount);

        Show(3000, 2500);   // the end comes into view: the foot band goes
        Assert.True(fade.MeshBuildCount > built);
        Assert.Equal(0f, fade.StrengthBelow);
    }
}
