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
}
