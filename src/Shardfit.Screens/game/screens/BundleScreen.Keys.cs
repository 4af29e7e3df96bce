using System.Numerics;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace korvel.Shardfit;

// Left and Right switch bundles while this page is in front, before the keyboard focus would move
// sideways with them.
public partial class BundleScreen
{
    private KeyboardFocus? keyFocus;

    protected override void Update()
    {
        if (keyFocus != null || EventSystem.Current is not { } events) return;
        keyFocus = events.Focus;
        keyFocus.AddKeyInterceptor(OnNavigationKey);
    }

    protected override void OnDestroy()
    {
        keyFocus?.RemoveKeyInterceptor(OnNavigationKey);
        keyFocus = null;
        base.OnDestroy();
    }

    private bool OnNavigationKey(KeyCode key, bool shift)
    {
        if (key is not (KeyCode.LeftArrow or KeyCode.RightArrow) || !IsInFront()) return false;
        StepBundle(key == KeyCode.LeftArrow ? -1 : 1);
        return true;
    }

    /// <summary>The page is shown and nothing covers its list: a press at the list's centre would reach it.</summary>
    private bool IsInFront()
    {
        if (!IsActiveAndEnabled || packListScrollRect == null) return false;
        if (SingletonComponent<ScreenManager>.Exists() && ScreenManager.Instance.CurrentScreenId != id) return false;
        var list = (RectTransform)packListScrollRect.Transform;
        Vector2 centre = list.TransformPoint(list.Rect.Center);
        Graphic? hit = UIRendering.Raycast(GameObject.Scene, centre);
        return hit != null && hit.Transform.IsChildOf(Transform);
    }
}
