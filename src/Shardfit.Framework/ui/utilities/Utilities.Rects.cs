using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

public static partial class Utilities
{
    /// <summary>The pivot of <paramref name="from"/> in the local coordinates of <paramref name="to"/> (relative to its pivot), via screen space.</summary>
    public static Vector2 SwitchToRect(RectTransform from, RectTransform to)
    {
        Vector3 world = from.Position;
        Vector2 screen = RectTransformUtility.WorldToScreenPoint(new Vector2(world.X, world.Y));
        RectTransformUtility.ScreenPointToLocalPointInRectangle(to, screen, out Vector2 local);
        return local;
    }

    /// <summary>Keeps the graphic's colour and sets its alpha.</summary>
    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
