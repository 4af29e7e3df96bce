/*
 * Checks how graphics build and keep their meshes and how those meshes end up in the draw list.
 * Widgets are set up in a UITestScene and a frame is stepped; the tests then look at a graphic's
 * own MeshVertices, in local units around its pivot, or at the scene's draw list, in screen
 * pixels. Triangle counts its rebuilds, which shows when a mesh is reused.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace Engine.Tests.UI;

public class GraphicTests
{
    private sealed class Triangle : Graphic
    {
        /// <summary>
        /// Goes up by one with each mesh build, so a test can tell a rebuild from a frame that
        /// reused the mesh.
        /// </summary>
        public int Populated;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Populated++;
            // The triangle below names vertices 0, 1 and 2, which are these three only if the
            // helper starts empty.
            vh.Clear();
            vh.AddVert(new Vector3(0, 0, 0), Color, Vector2.Zero);
            vh.AddVert(new Vector3(10, 0, 0), Color, Vector2.UnitX);
            vh.AddVert(new Vector3(0, 10, 0), Color, Vector2.UnitY);
            vh.AddTriangle(0, 1, 2);
        }
    }

    [Fact]
    public void Mesh_is_rebuilt_only_when_marked_or_when_size_or_colour_change()
    {
        using var ui = new UITestScene();
        var rt = ui.Widget("tri", new Vector2(100, 100));
        var tri = UITestScene.Add<Triangle>(rt);
        ui.Host.Step();
        Assert.Equal(1, tri.Populated);

        ui.Host.StepFrames(5);
        rt.AnchoredPosition = new Vector2(50, 0);   // moving does not change the mesh
        ui.Host.Step();
        Assert.Equal(1, tri.Populated);

        tri.SetVerticesDirty();
        ui.Host.Step();
        Assert.Equal(2, tri.Populated);

        tri.Color = Color.Red;
        ui.Host.Step();
        // The colour is written into the vertices, so a new colour needs a new mesh.
        Assert.Equal(3, tri.Populated);
        Assert.Equal(new Color32(255, 0, 0, 255), tri.MeshVertices[0].Color);

        rt.SizeDelta = new Vector2(120, 100);
        // Several frames run after one resize, and the count rises by just one: the rebuild must
        // clear its own mark.
        ui.Host.StepFrames(3);
        Assert.Equal(4, tri.Populated);
    }

    [Fact]
    public void Vertex_helper_refuses_triangles_that_name_missing_vertices()
    {
        var vh = new VertexHelper();
        vh.AddVert(Vector3.Zero, new Color32(1, 2, 3, 4), Vector2.Zero);
        // With one vertex, 0 is the only valid index. The refused triangle leaves the vertex count
        // as it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => vh.AddTriangle(0, 1, 0));
        Assert.Equal(1, vh.CurrentVertCount);
    }

    [Fact]
    public void Draw_list_follows_draw_order_and_batches_by_texture()
    {
        using var ui = new UITestScene();
        var texture = Texture2D.FromPixels("t", 2, 2, new Color32[4]);
        var back = UITestScene.Add<Image>(ui.Widget("back", new Vector2(200, 200)));
        var plain = UITestScene.Add<Image>(UITestScene.Widget("plain", back.Transform, new Vector2(50, 50)));
        var pictured = UITestScene.Add<RawImage>(ui.Widget("pictured", new Vector2(50, 50), new Vector2(300, 0)));
        pictured.Texture = texture;
        var front = UITestScene.Add<Image>(ui.Widget("front", new Vector2(20, 20)));
        // Drawing goes depth first: back, its child plain, then the siblings pictured and front.
        ui.Host.Step();

        var list = UIRendering.GetDrawList(ui.Host.Scene);
        var commands = list.Commands.ToArray();
        // back + plain share the white pixel, the picture breaks the batch, front starts a new one.
        Assert.Equal(3, commands.Length);
        Assert.Same(Texture2D.WhitePixel, commands[0].Texture);
        Assert.Equal(12, commands[0].IndexCount);
        Assert.Same(texture, commands[1].Texture);
        Assert.Same(Texture2D.WhitePixel, commands[2].Texture);
        // The picture sits 300 units right of the centre of a 1080-wide screen.
        Assert.Equal(540 + 300 - 25, list.Vertices[8].Position.X, 3);
    }

    [Fact]
    public void Rounded_image_stays_inside_its_rectangle_and_fades_at_the_edge()
    {
        using var ui = new UITestScene();
        var image = UITestScene.Add<Image>(ui.Widget("round", new Vector2(200, 100)));
        image.CornerRadius = 30;
        ui.Host.Step();

        var vertices = image.MeshVertices.ToArray();
        // A plain rectangle has four vertices; the rounded corners and the faded rim need many
        // more.
        Assert.True(vertices.Length > 20);
        foreach (var v in vertices)
        {
            // The mesh is centred on the pivot, so a 200 x 100 image spans ±100 by ±50. The extra
            // half unit leaves room for the fading rim.
            Assert.InRange(v.Position.X, -100.5f, 100.5f);
            Assert.InRange(v.Position.Y, -50.5f, 50.5f);
        }
        Assert.Contains(vertices, v => v.Color.A == 0);
        Assert.Contains(vertices, v => v.Color.A == 255);
        // No vertex sits in the cut-away corner.
        Assert.DoesNotContain(vertices, v => v.Position.X > 95 && v.Position.Y > 45);
    }

    [Fact]
    public void Copies_of_a_graphic_keep_meshes_of_their_own()
    {
        using var ui = new UITestScene();
        var template = UITestScene.Add<Image>(ui.Widget("template", new Vector2(100, 100)));
        template.Color = Color.Red;
        ui.Host.Step();

        // The copy is made after the template's mesh exists, the case in which the two could end
        // up sharing it.
        var copy = EngineObject.Instantiate(template.GameObject, ui.Root).GetComponent<Image>()!;
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(300, 0);
        copy.Color = Color.Blue;
        ui.Host.Step();

        Assert.Equal(new Color32(255, 0, 0, 255), template.MeshVertices[0].Color);
        Assert.Equal(new Color32(0, 0, 255, 255), copy.MeshVertices[0].Color);
        // The copy was moved 300 units to the right, so a hit there proves that it is found at its
        // own place and not at the template's.
        Assert.Same(copy, UIRendering.Raycast(ui.Host.Scene, new Vector2(540 + 300, 960)));
        Assert.Equal(8, UIRendering.GetDrawList(ui.Host.Scene).VertexCount);
    }
}
