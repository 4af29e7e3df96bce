using System.Numerics;

namespace Shardfit.Benchmarks;

/// <summary>Pointer paths for the frame benchmarks that drag a piece.</summary>
internal static class DragPath
{
    /// <summary>Fills the path from <paramref name="from"/> to <paramref name="to"/> in its first half and back in its second, evenly spaced.</summary>
    public static void ThereAndBack(Vector2[] path, Vector2 from, Vector2 to)
    {
        for (int i = 0; i < path.Length; i++)
        {
            float t = i < path.Length / 2 ? i / (path.Length / 2f) : (path.Length - i) / (path.Length / 2f);
            path[i] = Vector2.Lerp(from, to, t);
        }
    }
}
