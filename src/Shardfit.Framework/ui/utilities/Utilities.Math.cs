using System.Numerics;

namespace korvel;

public static partial class Utilities
{
    /// <summary>Cubic ease-in of a normalised time: slow start.</summary>
    public static float EaseIn(float t) => t * t * t;

    /// <summary>Cubic ease-out of a normalised time: slow end.</summary>
    public static float EaseOut(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    /// <summary>The largest common divisor above 1 of two numbers, or 1 when there is none (also for inputs below 2).</summary>
    public static int GCD(int a, int b)
    {
        for (int n = Math.Min(a, b); n > 1; n--)
        {
            if (a % n == 0 && b % n == 0)
                return n;
        }
        return 1;
    }

    /// <summary>Lower-cases the ASCII capitals 'A'..'Z' only; every other character is returned as it is.</summary>
    public static char CharToLower(char c) => c is >= 'A' and <= 'Z' ? (char)(c + 32) : c;

    /// <summary>Rotates a vector counter-clockwise by an angle in degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Twice the signed area of the triangle (p1, p2, p3): positive one way round, negative the other,
    /// zero when the three are in line. Each product is rounded to a float before the subtraction.
    /// </summary>
    public static float TriangleSign(Vector2 p1, Vector2 p2, Vector2 p3) =>
        (p1.X - p3.X) * (p2.Y - p3.Y) - (p2.X - p3.X) * (p1.Y - p3.Y);

    /// <summary>Whether <paramref name="point"/> lies in the triangle or on a side: the three signs never disagree.</summary>
    public static bool IsInOrOnTriangle(Vector2 point, Vector2 triPoint1, Vector2 triPoint2, Vector2 triPoint3)
    {
        float d1 = TriangleSign(point, triPoint1, triPoint2);
        float d2 = TriangleSign(point, triPoint2, triPoint3);
        float d3 = TriangleSign(point, triPoint3, triPoint1);
        bool hasNegative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool hasPositive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(hasNegative && hasPositive);
    }
}
