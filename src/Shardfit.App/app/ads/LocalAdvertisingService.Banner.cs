using ShardEngine;
using ShardEngine.UI;

namespace korvel;

// The banner: a slim strip at the bottom of the screen with a tip about the game that changes now and then.
public partial class LocalAdvertisingService
{
    /// <summary>The strip's group; the strip's object is active only while the banner is shown.</summary>
    public CanvasGroup? bannerGroup;
    public Text? bannerText;
    /// <summary>The tips the strip rotates through, in order.</summary>
    public List<string> tips = new();
    /// <summary>Seconds each tip stays before the next one fades in.</summary>
    public float tipInterval = 9f;

    private int tipIndex;
    private float tipElapsed;
    private UIAnimation.CrossFade? tipFade;

    private void SetBannerVisible(bool visible)
    {
        if (bannerGroup == null) return;
        if (visible && !bannerGroup.GameObject.ActiveSelf)
        {
            tipElapsed = 0f;
            if (bannerText != null && tips.Count > 0) bannerText.Value = tips[tipIndex % tips.Count];
        }
        bannerGroup.GameObject.SetActive(visible);
    }

    private void UpdateBanner(float dt)
    {
        if (!IsBannerShown || bannerText == null || tips.Count < 2) return;
        tipElapsed += dt;
        if (tipElapsed < tipInterval)
        {
            // The strip stands still between tips: the next one is due then.
            ChangeTracker.WakeAt(Time.UnscaledTimeAsDouble + (tipInterval - tipElapsed));
            return;
        }
        tipElapsed = 0f;
        tipIndex = (tipIndex + 1) % tips.Count;
        tipFade ??= new UIAnimation.CrossFade(bannerText, 0.6f);
        tipFade.Swap(tips[tipIndex]);
    }

    /// <summary>The tip on the strip now.</summary>
    public string CurrentTip => tips.Count == 0 ? "" : tips[tipIndex % tips.Count];
}
