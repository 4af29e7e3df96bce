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
        if (key is not (KeyCode.LeftArrow or KeyCode.RightArrow) || packListScrollRect == null
            || !IsInFront((RectTransform)packListScrollRect.Transform)) return false;
        StepBundle(key == KeyCode.LeftArrow ? -1 : 1);
        return true;
    }
}
