using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The draw list in 16-bit runs: one run per texture and clip, split only past 65 536 vertices.</summary>
public class ShortIndexBatchTests
{
    private static readonly Texture2D Other = Texture2D.FromPixels("other", 2, 2, new Color32[4]);

    /// <summary>Adds <paramref name="quads"/> quads (four vertices, two triangles each) as one mesh.</summary>
    private static void AddQuads(DrawList list, Texture texture, int quads, bool clipped = false)
    {
        int first = list.BeginMesh(texture, clipped, new Rect(0, 0, 10, 10), quads * 4, quads * 6);
        for (int q = 0; q < quads; q++)
        {
            for (int v = 0; v < 4; v++) list.AddVertex(new DrawVertex(new Vector2(q, v), Vector2.Zero, new Color32(1, 2, 3)));
            int at = first + q * 4;
            list.AddTriangle(at, at + 1, at + 2);
            list.AddTriangle(at, at + 2, at + 3);
        }
    }

    /// <summary>The absolute vertex each 16-bit index of the batch names, in order.</summary>
    private static List<int> Resolved(ShortIndexBatch batch)
    {
        var named = new List<int>();
        foreach (var run in batch.Runs)
            for (int i = run.IndexStart; i < run.IndexStart + run.IndexCount; i++) named.Add(run.BaseVertex + batch.Indices[i]);
        return named;
    }

    [Fact]
    public void Each_texture_and_clip_change_starts_a_run_and_the_indices_stay_the_same()
    {
        var list = new DrawList();
        list.Clear(100, 100);
        AddQuads(list, Texture2D.WhitePixel, 3);
        AddQuads(list, Texture2D.WhitePixel, 2);        // same texture and clip: the same run
        AddQuads(list, Other, 1);
        AddQuads(list, Other, 1, clipped: true);
        var batch = new ShortIndexBatch();
        batch.Build(list);

        Assert.Equal([30, 6, 6], batch.Runs.ToArray().Select(r => r.IndexCount));
        Assert.All(batch.Runs.ToArray(), r => Assert.Equal(0, r.BaseVertex));
        Assert.Equal(list.Indices.ToArray(), Resolved(batch));
    }

    [Theory]
    [InlineData(16383, 1)]        // 65 532 vertices: all within reach of one base
    [InlineData(16384, 1)]        // 65 536: the last index is 65 535
    [InlineData(16385, 2)]        // one quad beyond: a second run counts from a new base
    [InlineData(40000, 3)]
    public void A_run_reaching_past_16_bits_is_split_with_a_new_base_vertex(int quads, int runs)
    {
        var list = new DrawList();
        list.Clear(100, 100);
        AddQuads(list, Texture2D.WhitePixel, quads);
        var batch = new ShortIndexBatch();
        batch.Build(list);

        Assert.Equal(runs, batch.Runs.Length);
        Assert.Equal(list.Indices.ToArray(), Resolved(batch));
        Assert.All(batch.Runs.ToArray(), r => Assert.Equal(0, r.IndexCount % 3));
    }

    [Fact]
    public void A_frame_after_a_larger_one_holds_only_its_own_runs()
    {
        var list = new DrawList();
        list.Clear(100, 100);
        AddQuads(list, Texture2D.WhitePixel, 20000);
        var batch = new ShortIndexBatch();
        batch.Build(list);
        list.Clear(100, 100);
        batch.Build(list);
        Assert.Equal(0, batch.Runs.Length);
        Assert.Equal(0, batch.Indices.Length);

        AddQuads(list, Other, 10);
        batch.Build(list);
        Assert.Equal(Other, Assert.Single(batch.Runs.ToArray()).Texture);
        Assert.Equal(list.Indices.ToArray(), Resolved(batch));
    }
}
