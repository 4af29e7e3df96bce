namespace ShardEngine.Rendering;

/// <summary>
/// A frame's draw list with 16-bit indices, for backends whose indexed draw call takes no wider ones.
/// Each command becomes one run, split only where its vertices lie more than 65 536 apart: a run's
/// indices count from its own base vertex, so the backend points its vertex attributes there.
/// The buffers only grow, so a frame like the last one allocates nothing.
/// </summary>
public sealed class ShortIndexBatch
{
    private const int Span = ushort.MaxValue + 1;
    private ushort[] indices = new ushort[1536];
    private ShortIndexRun[] runs = new ShortIndexRun[64];
    private int indexCount, runCount;

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    public ReadOnlySpan<ShortIndexRun> Runs => runs.AsSpan(0, runCount);

    public void Build(DrawList list)
    {
        indexCount = runCount = 0;
        if (indices.Length < list.Indices.Length) indices = new ushort[Math.Max(list.Indices.Length, indices.Length * 2)];
        var source = list.Indices;
        int baseVertex = 0;
        foreach (ref readonly var command in list.Commands)
        {
            int runStart = indexCount;
            int end = command.IndexStart + command.IndexCount;
            for (int i = command.IndexStart; i < end; i += 3)
            {
                int a = source[i], b = source[i + 1], c = source[i + 2];
                int low = Math.Min(a, Math.Min(b, c)), high = Math.Max(a, Math.Max(b, c));
                if (low < baseVertex || high - baseVertex >= Span)
                {
                    Close(command, runStart, baseVertex);
                    runStart = indexCount;
                    baseVertex = low;
                }
                indices[indexCount] = (ushort)(a - baseVertex);
                indices[indexCount + 1] = (ushort)(b - baseVertex);
                indices[indexCount + 2] = (ushort)(c - baseVertex);
                indexCount += 3;
            }
            Close(command, runStart, baseVertex);
        }
    }

    private void Close(in DrawCommand command, int start, int baseVertex)
    {
        if (indexCount == start) return;
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[runCount++] = new ShortIndexRun(command.Texture, command.Clipped, command.ClipRect, start, indexCount - start, baseVertex, command.Map);
    }
}
