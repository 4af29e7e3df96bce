/*
 * Follows the ScreenManager's page switches to fade the button's canvas group, and passes clicks
 * on to the manager's Back. Start attaches both listeners, and OnDestroy detaches the one held by
 * the manager.
 */
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>An on-screen back button that fades out on the home page and in everywhere else.</summary>
public class ScreenBackButton : UIWidget
{
    public float fadeDuration = 0.5f;

    private ScreenManager? manager;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(OnClicked);
        else Log.Error($"[ScreenController] Back button {GameObject.Name} has no Button.");
        // The manager's first Show has no page to leave, so it fires no OnSwitchingScreens; the
        // button has to start invisible by itself.
        CG.Alpha = 0f;
        manager = ScreenManager.Instance;
        if (manager != null) manager.OnSwitchingScreens.AddListener(OnSwitchingScreens);
    }

    protected override void OnDestroy()
    {
        if (manager != null) manager.OnSwitchingScreens.RemoveListener(OnSwitchingScreens);
    }

    private void OnClicked()
    {
        if (ScreenManager.Instance is { } screens) screens.Back();
    }

    private void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        if (manager == null) return;
        // A switch between two pages that are both not home matches neither branch and starts no
        // fade.
        if (toScreenId == manager.HomeScreenId) Fade(1f, 0f);
        else if (fromScreenId == manager.HomeScreenId) Fade(0f, 1f);
    }

    private void Fade(float from, float to)
    {
        var fade = UIAnimation.Alpha(CG, from, to, fadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.Play();
    }
}
