using System.Numerics;

namespace korvel.Shardfit.App;

/// <summary>Points along a circle's arc about the origin, for the rings drawn as lines.</summary>
public static class ArcPoints
{
    /// <summary><paramref name="segments"/> + 1 points from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise, 0 at three o'clock).</summary>
    public static IEnumerable<Vector2> Around(float radius, float fromDegrees, float toDegrees, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            yield return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
    }
}
