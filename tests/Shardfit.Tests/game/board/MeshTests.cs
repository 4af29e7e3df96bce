/*
 * Checks the meshes that GridImage and PolygonImage generate: vertex positions, indices, colours
 * and the part of the picture each corner samples. Widgets are built by a small generic factory,
 * given their properties, and then rebuilt either directly or by stepping the headless host, which
 * is how the frame-driven rebuild is tested. Positions are measured from the pivot at the widget's
 * centre, while GetUV takes points from a piece's lower left corner, so some tests add half the
 * size to convert. Most expected numbers rest on a board of side 500 with cells of 100.
 */
using System.Numerics;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.board;

public sealed class MeshTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// host, and Dispose ends it before the next one starts.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the widget without a parent or canvas. The tests that call ForceRebuildMesh can
    /// therefore read the mesh without stepping a frame.
    /// </summary>
    private static T Widget<T>(Vector2 size) where T : Graphic, new()
    {
        var rect = (RectTransform)UIFactory.CreateUIObject(typeof(T).Name, null).Transform;
        rect.SizeDelta = size;
        return rect.GameObject.AddComponent<T>();
    }

    [Fact]
    public void A_five_cell_grid_draws_its_four_inner_lines_each_way_as_quads_from_the_pivot()
    {
        var grid = Widget<GridImage>(new Vector2(500, 500));
        grid.Color = new Color(1, 0, 0, 1);
        grid.Thickness = 4;
        grid.GridSize = 5;
        grid.ForceRebuildMesh();

        ReadOnlySpan<UIVertex> v = grid.MeshVertices;
        // Four lines each way make 8 quads, with 4 vertices and 6 indices each: 32 and 48.
        Assert.Equal(32, v.Length);
        Assert.Equal(48, grid.MeshIndices.Length);
        // Line i: vertical quad at 8i, horizontal at 8i + 4, corners bl, br, tl, tr; the pivot is the centre.
        for (int i = 0; i < 4; i++)
        {
            // A line is centred on its cell border, so half the thickness comes off, then half the
            // widget to count from the pivot. For i = 0 that is 100 - 2 - 250 = -152, up to -148.
            float lo = 100 * (i + 1) - 2 - 250, hi = lo + 4;
            Assert.Equal(new[] { (lo, -250f), (hi, -250f), (lo, 250f), (hi, 250f) }, Corners(v.Slice(8 * i, 4)));
            Assert.Equal(new[] { (-250f, lo), (250f, lo), (-250f, hi), (250f, hi) }, Corners(v.Slice(8 * i + 4, 4)));
        }
        // The second quad starts at vertex 4. Its two triangles are bl, br, tl and br, tr, tl,
        // which fixes the winding as well as the diagonal.
        Assert.Equal([4, 5, 6, 5, 7, 6], grid.MeshIndices.Slice(6, 6).ToArray());
        Assert.All(v.ToArray(), x => Assert.Equal(new Color32(255, 0, 0, 255), x.Color));
    }

    private static (float, float)[] Corners(ReadOnlySpan<UIVertex> v) =>
        v.ToArray().Select(x => (x.Position.X, x.Position.Y)).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_grid_of_fewer_than_two_cells_has_no_lines(int size)
    {
        var grid = Widget<GridImage>(new Vector2(500, 500));
        grid.GridSize = size;
        grid.ForceRebuildMesh();

        Assert.Equal(0, grid.MeshVertices.Length);
    }

    [Fact]
    public void Setting_the_grid_size_or_thickness_rebuilds_the_mesh_on_the_next_frame()
    {
        var canvas = UIFactory.CreateCanvas();
        var grid = Widget<GridImage>(new Vector2(500, 500));
        // The grid has to hang under a canvas here, because the rebuild is left to the host's
        // frame instead of being forced.
        grid.Transform.SetParent(canvas.Transform, false);
        grid.GridSize = 3;
        host.Step();
        int builds = grid.MeshBuildCount;

        // A frame in which nothing changed must leave the count alone; otherwise the two builds
        // counted below would prove nothing about the setters.
        host.Step();
        Assert.Equal(builds, grid.MeshBuildCount);
        grid.Thickness = 6;
        host.Step();
        grid.GridSize = 4;
        host.Step();

        Assert.Equal(builds + 2, grid.MeshBuildCount);
        // Four cells have three inner lines each way: 6 quads of 4 vertices.
        Assert.Equal(24, grid.MeshVertices.Length);
    }

    private static PolygonImage Piece(Texture texture, PolygonData data, float scale = 100, float boardSize = 500)
    {
        // The size can start at zero because Setup sizes the widget from the piece's bounds times
        // the scale.
        var image = Widget<PolygonImage>(Vector2.Zero);
        image.Texture = texture;
        image.Setup(data, scale, boardSize);
        image.ForceRebuildMesh();
        return image;
    }

    // A 2 × 1 piece of two triangles, solved at (2, 1).
    private static PolygonData Domino(float x = 2, float y = 1) =>
        Level(5, ([x, y, 2, 1], [0, 0, 2, 0, 2, 1, 0, 0, 2, 1, 0, 1])).PolygonDatas[0];

    [Theory]
    [InlineData(64, 64, 500, 500, 0, 0, 0.4, 0.2)]
    [InlineData(64, 64, 500, 500, 200, 100, 0.8, 0.4)]
    [InlineData(1000, 2000, 500, 1000, 0, 0, 0.4, 0.35)]     // v = (0 + 100 + 250) / 1000
    [InlineData(1000, 2000, 500, 1000, 200, 100, 0.8, 0.45)]
    [InlineData(2000, 1000, 1000, 500, 0, 0, 0.45, 0.2)]     // a wide picture overhangs left and right
    public void Corners_sample_the_picture_under_the_solved_place(
        int tw, int th, float sx, float sy, float px, float py, float u, float v)
    {
        var texture = Texture2D.FromPixels("t", tw, th, new Color32[tw * th]);
        PolygonImage image = Piece(texture, Domino());

        // The picture keeps its proportions and covers the board: its shorter side becomes 500,
        // and the longer one overhangs equally at both ends. For 2000 × 1000 that is 250 on each
        // side, so u at the piece's left corner is (0 + 200 + 250) / 1000 = 0.45.
        Assert.Equal(new Vector2(sx, sy), image.scaledTextureSize);
        Vector2 uv = image.GetUV(new Vector2(px, py));
        Assert.Equal(u, uv.X, 5);
        Assert.Equal(v, uv.Y, 5);
    }

    [Fact]
    public void Soft_edges_add_a_strip_along_the_outline_that_fades_out_and_keeps_sampling_the_picture()
    {
        var texture = Texture2D.FromPixels("t", 4, 4, new Color32[16]);
        var image = Widget<PolygonImage>(Vector2.Zero);
        image.Texture = texture;
        image.featherPixels = 2f;
        image.Setup(Domino(), 100, 500);
        image.ForceRebuildMesh();
        ReadOnlySpan<UIVertex> vertices = image.MeshVertices;

        // Two triangles (6 corners), then a strip of 4 corners on each of the 4 outer sides; the
        // diagonal the two triangles share gets none.
        Assert.Equal(6 + 4 * 4, vertices.Length);
        Vector2 half = image.RectTransform.Rect.Size / 2;
        // Steps from strip to strip past the 6 body corners. Within a strip, the vertex at i lies
        // on the outline and the one at i + 2 is its faded partner outside.
        for (int i = 6; i < vertices.Length; i += 4)
        {
            UIVertex inner = vertices[i], outer = vertices[i + 2];
            Assert.Equal(255, inner.Color.A);
            Assert.Equal(0, outer.Color.A);
            Vector2 from = new(inner.Position.X, inner.Position.Y), to = new(outer.Position.X, outer.Position.Y);
            // Out of the piece's box, by the mitre of a right-angled corner: two pixels along each side's normal.
            Assert.Equal(2f * MathF.Sqrt(2f), Vector2.Distance(from, to), 3);
            Assert.False(image.RectTransform.Rect.Contains(to));
            // Adding half the size turns a position from the pivot into one from the lower left
            // corner. The outer vertex must follow the same mapping beyond the piece, or the
            // picture would smear along the fading edge.
            Vector2 expected = image.GetUV(to + half);
            Assert.Equal(expected.X, outer.Uv.X, 4);
            Assert.Equal(expected.Y, outer.Uv.Y, 4);
        }
    }

    [Fact]
    public void The_mesh_keeps_the_file_order_of_corners_sizes_the_widget_and_shares_no_vertex()
    {
        var texture = Texture2D.FromPixels("t", 4, 4, new Color32[16]);
        PolygonImage image = Piece(texture, Domino());

        Assert.Equal(new Vector2(200, 100), image.RectTransform.Rect.Size);
        // Corners 0 and 3 coincide, as do 2 and 4, yet each has its own vertex, so the indices
        // simply count up.
        Assert.Equal([0, 1, 2, 3, 4, 5], image.MeshIndices.ToArray());
        UIVertex[] v = image.MeshVertices.ToArray();
        // Corners in board units from the pivot at the widget's centre.
        Assert.Equal(new[] { (-100f, -50f), (100f, -50f), (100f, 50f), (-100f, -50f), (100f, 50f), (-100f, 50f) },
            v.Select(x => (x.Position.X, x.Position.Y)).ToArray());
        // The solved place (2, 1) is 200, 100 in board units; over the 500 picture that gives 0.4,
        // 0.2.
        Assert.Equal(new Vector2(0.4f, 0.2f), v[0].Uv);
    }

    [Fact]
    public void Congruent_pieces_show_their_own_parts_and_a_copy_shows_the_same_part_anywhere()
    {
        var texture = Texture2D.FromPixels("t", 4, 4, new Color32[16]);
        PolygonImage left = Piece(texture, Domino(0, 0));
        PolygonImage right = Piece(texture, Domino(3, 4));
        PolygonImage copy = Piece(texture, Domino(3, 4));
        // Moving the widget must not shift the picture, since the UVs come from the solved place
        // in the data and not from where the piece lies.
        copy.RectTransform.AnchoredPosition = new Vector2(321, -77);
        copy.ForceRebuildMesh();

        Assert.NotEqual(Uvs(left), Uvs(right));
        Assert.Equal(Uvs(right), Uvs(copy));
    }

    private static Vector2[] Uvs(Graphic g) => g.MeshVertices.ToArray().Select(v => v.Uv).ToArray();

    [Fact]
    public void A_piece_without_data_has_an_empty_mesh()
    {
        // The size is not zero, so the empty mesh is due to the missing data and not to a widget
        // without extent.
        var image = Widget<PolygonImage>(new Vector2(100, 100));
        image.ForceRebuildMesh();
        Assert.Equal(0, image.MeshVertices.Length);
    }
}
