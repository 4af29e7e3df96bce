namespace korvel;

/// <summary>Where the popups reach the banner; while no advertising side has taken it, the calls do nothing.</summary>
public static class PopupBanner
{
    public static IPopupBanner? Banner { get; set; }

    internal static void Show() => Banner?.ShowBanner();

    internal static void Hide() => Banner?.HideBanner();
}
