using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.widgets;

public sealed class UILineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UILine line;

    public UILineTests()
    {
        line = UIFactory.CreateUIObject("line", UIFactory.CreateCanvas().Transform).AddComponent<UILine>();
        line.thickness = 5f;
    }

    public void Dispose() => host.Dispose();

    private static Vector2 V(UIVertex v) => new(MathF.Round(v.Position.X, 3), MathF.Round(v.Position.Y, 3));

    [Theory]
    [InlineData(0, 8, 4)]  // two quads only
    [InlineData(4, 44, 16)] // plus two caps and one join of 4 triangles, three vertices each
    public void An_L_shaped_line_has_two_quads_a_join_and_two_caps(int roundness, int vertices, int triangles)
    {
        line.lineRoundness = roundness;
        line.SetPoints([new(0, 0), new(100, 0), new(100, 100)]);
        line.ForceRebuildMesh();

        Assert.Equal(vertices, line.MeshVertices.Length);
        Assert.Equal(triangles * 3, line.MeshIndices.Length);
    }

    [Fact]
    public void The_quads_are_ten_wide_and_the_join_fills_the_outer_corner()
    {
        line.lineRoundness = 4;
        line.SetPoints([new(0, 0), new(100, 0), new(100, 100)]);
        line.ForceRebuildMesh();
        var verts = line.MeshVertices.ToArray().Select(V).ToArray();

        // Cap: 12 vertices, then the first quad p0 - n, p1 - n, p1 + n, p0 + n with n = (0, -5).
        Assert.Equal([new(0, 5), new(100, 5), new(100, -5), new(0, -5)], verts[12..16]);
        // Second quad along +y with n = (5, 0).
        Assert.Equal([new(95, 0), new(95, 100), new(105, 100), new(105, 0)], verts[16..20]);
        // The 90° left turn opens on the +n side, below and right of the corner.
        var join = verts[20..32];
        Assert.All(join, v => Assert.InRange(Vector2.Distance(v, new Vector2(100, 0)), 0f, 5.001f));
        Assert.All(join, v => Assert.True(v.X >= 99.999f && v.Y <= 0.001f, $"{v} is not in the outer corner"));
    }

    [Fact]
    public void SetPoints_drops_repeated_points_and_a_single_point_draws_nothing()
    {
        line.SetPoints([new(0, 0), new(0, 0), new(10, 0), new(10, 0), new(0, 0)]);
        Assert.Equal([new(0, 0), new(10, 0), new(0, 0)], line.LinePoints);

        line.SetPoints([new(3, 3), new(3, 3)]);
        line.ForceRebuildMesh();
        Assert.Empty(line.MeshVertices.ToArray());
    }
}
