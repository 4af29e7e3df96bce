using System.Numerics;

public static class Vector2Extension
{
    private const float DegreesToRadians = 0.0174532924f;

    /// <summary>Rotates counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float a = degrees * DegreesToRadians;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }
}
