using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

// Whether the page is the one the player sees and nothing covers it: the pages' own keys act only then.
public partial class Screen
{
    /// <summary>
    /// The page is the shown one and a press at the centre of <paramref name="area"/> (a part of the
    /// page) would reach the page: no popup, card or other page stands over it.
    /// </summary>
    public bool IsInFront(RectTransform area)
    {
        if (!IsActiveAndEnabled || area == null) return false;
        if (SingletonComponent<ScreenManager>.Exists() && ScreenManager.Instance.CurrentScreenId != id) return false;
        Vector2 centre = area.TransformPoint(area.Rect.Center);
        Graphic? hit = UIRendering.Raycast(GameObject.Scene, centre);
        return hit != null && hit.Transform.IsChildOf(Transform);
    }
}
