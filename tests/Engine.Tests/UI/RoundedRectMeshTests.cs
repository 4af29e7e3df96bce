using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>The rounded card and shadow mesh: inside its rectangle, round where asked, soft at the edge.</summary>
public class RoundedRectMeshTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    private static UIVertex[] Mesh(Rect rect, float radius, float feather)
    {
        var vh = new VertexHelper();
        RoundedRectMesh.Add(vh, rect, radius, feather, White);
        return Enumerable.Range(0, vh.CurrentVertCount).Select(vh.GetVertex).ToArray();
    }

    [Theory]
    // radius, feather → the mesh stays within the rectangle grown by half the feather
    [InlineData(20f, 1f)]
    [InlineData(500f, 1f)]   // far larger than the card: clamped to half the shorter side
    [InlineData(20f, 16f)]   // a soft shadow
    [InlineData(0f, 16f)]    // a square shadow still gets a soft edge
    [InlineData(70f, 1f)]    // more than half the height, less than half the width
    public void The_mesh_stays_within_the_rectangle_and_half_the_soft_edge(float radius, float feather)
    {
        var rect = new Rect(-100, -50, 200, 100);
        foreach (var v in Mesh(rect, radius, feather))
        {
            Assert.InRange(v.Position.X, -100 - feather / 2 - 1e-3f, 100 + feather / 2 + 1e-3f);
            Assert.InRange(v.Position.Y, -50 - feather / 2 - 1e-3f, 50 + feather / 2 + 1e-3f);
        }
    }

    [Fact]
    public void Square_corners_without_a_soft_edge_are_one_plain_quad()
    {
        var vh = new VertexHelper();
        RoundedRectMesh.Add(vh, new Rect(0, 0, 40, 30), 0f, 0f, White);
        Assert.Equal(4, vh.CurrentVertCount);
        Assert.Equal(6, vh.CurrentIndexCount);
    }

    [Fact]
    public void The_edge_fades_from_full_colour_inside_to_clear_outside()
    {
        var vertices = Mesh(new Rect(-100, -50, 200, 100), 20f, 8f);
        // Ring vertices come in pairs after the four corners' centres: inner at radius − 4 (opaque), outer at radius + 4 (clear).
        for (int i = 4; i < vertices.Length; i += 2)
        {
            Assert.Equal(255, vertices[i].Color.A);
            Assert.Equal(0, vertices[i + 1].Color.A);
        }
        // The rightmost outer point lies half the feather beyond the right side, the inner one half inside.
        Assert.Equal(104f, vertices.Where(v => v.Color.A == 0).Max(v => v.Position.X), 3);
        Assert.Equal(96f, vertices.Where(v => v.Color.A == 255).Max(v => v.Position.X), 3);
    }

    [Fact]
    public void Corners_are_cut_round_and_the_sides_stay_straight()
    {
        var vertices = Mesh(new Rect(-100, -50, 200, 100), 30f, 1f).Skip(4).Where(v => v.Color.A == 255).ToArray();
        // Every opaque ring point lies on the radius around its corner's centre, or on a straight side.
        foreach (var v in vertices)
        {
            var p = new Vector2(v.Position.X, v.Position.Y);
            var centre = new Vector2(Math.Clamp(p.X, -70f, 70f), Math.Clamp(p.Y, -20f, 20f));
            Assert.Equal(29.5f, Vector2.Distance(p, centre), 2);
        }
    }

    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(2f, 3)]
    [InlineData(40f, 13)]
    [InlineData(10000f, 24)]
    public void Corner_detail_grows_with_the_radius_within_bounds(float radius, int segments)
    {
        var rect = new Rect(0, 0, 2 * radius, 2 * radius);
        // The corners' centres, then per corner (segments + 1) pairs of inner and outer points.
        Assert.Equal(4 + 4 * (segments + 1) * 2, Mesh(rect, radius, 1f).Length);
    }

    [Fact]
    public void Texture_coordinates_span_the_rectangle()
    {
        var vertices = Mesh(new Rect(10, 20, 200, 100), 25f, 1f);
        var inner = vertices.Where(v => v.Color.A == 255).ToArray();
        foreach (var v in inner)
        {
            Assert.Equal((v.Position.X - 10f) / 200f, v.Uv.X, 4);
            Assert.Equal((v.Position.Y - 20f) / 100f, v.Uv.Y, 4);
        }
    }

    [Theory]
    // rect width and height, radius, feather → the radius the corners are bent around
    [InlineData(200f, 100f, 30f, 1f, 30f)]
    [InlineData(200f, 100f, 20f, 16f, 20f)]   // a soft shadow keeps the card's radius
    [InlineData(200f, 100f, 0f, 16f, 8f)]     // a square soft box bends around half its feather
    [InlineData(200f, 100f, 3f, 16f, 8f)]
    [InlineData(10f, 6f, 0f, 16f, 3f)]        // ... but never more than half its shorter side
    [InlineData(200f, 100f, 70f, 1f, 50f)]
    public void Inner_and_outer_edges_lie_half_the_feather_either_side_of_the_corner_radius(float width, float height, float radius,
        float feather, float bent)
    {
        var rect = new Rect(-width / 2, -height / 2, width, height);
        var vertices = Mesh(rect, radius, feather).Skip(4).ToArray();
        float cx = width / 2 - bent, cy = height / 2 - bent;
        foreach (var v in vertices)
        {
            var p = new Vector2(v.Position.X, v.Position.Y);
            var centre = new Vector2(Math.Clamp(p.X, -cx, cx), Math.Clamp(p.Y, -cy, cy));
            float expected = v.Color.A == 255 ? MathF.Max(0f, bent - feather / 2) : bent + feather / 2;
            Assert.Equal(expected, Vector2.Distance(p, centre), 2);
        }
    }

    [Theory]
    // radius, feather → corner segments: a soft edge measures its detail in feather widths
    [InlineData(20f, 16f, 3)]
    [InlineData(40f, 4f, 7)]
    public void Corner_detail_of_a_soft_edge_follows_the_radius_in_feather_widths(float radius, float feather, int segments)
    {
        var rect = new Rect(0, 0, 4 * radius, 4 * radius);
        Assert.Equal(4 + 4 * (segments + 1) * 2, Mesh(rect, radius, feather).Length);
    }

    [Theory]
    [InlineData(25f, 1f)]
    [InlineData(20f, 16f)]
    [InlineData(0f, 16f)]
    [InlineData(10000f, 1f)]
    public void The_triangles_cover_the_shape_once_without_holes_or_overlaps(float radius, float feather)
    {
        var vh = new VertexHelper();
        RoundedRectMesh.Add(vh, new Rect(10, 20, 200, 100), radius, feather, White);
        var vertices = vh.Vertices.ToArray();
        var indices = vh.Indices.ToArray();

        // The outline: the clear outer points, in ring order.
        var outline = vertices.Skip(4).Where(v => v.Color.A == 0).Select(v => new Vector2(v.Position.X, v.Position.Y)).ToArray();
        float outlineArea = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            outlineArea += a.X * b.Y - b.X * a.Y;
        }
        outlineArea = MathF.Abs(outlineArea) / 2f;

        float covered = 0f;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var b = vertices[indices[i + 1]].Position;
            var c = vertices[indices[i + 2]].Position;
            covered += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        Assert.True(outlineArea > 200f * 100f * 0.8f);
        Assert.Equal(outlineArea, covered, outlineArea * 1e-4f);
    }
}
