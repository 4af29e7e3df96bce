using System.Numerics;
using korvel;

public static class Vector2Extension
{
    /// <summary>Rotates counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees) => Utilities.Rotate(v, degrees);
}
