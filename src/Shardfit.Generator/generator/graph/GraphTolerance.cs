/// <summary>
/// The one closeness rule of the puzzle graph: a relative tolerance of one millionth, or, for values
/// at zero, eight times the smallest positive float.
/// </summary>
internal static class GraphTolerance
{
    private const float AbsoluteTolerance = float.Epsilon * 8f;

    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), AbsoluteTolerance);
}
