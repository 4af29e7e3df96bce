namespace korvel;

/// <summary>
/// The bottom banner as the popups see it: closing a popup asks for it again, and a dialog the banner
/// must not cover hides it first. The advertising side fulfils it; the popups know nothing else of adverts.
/// </summary>
public interface IPopupBanner
{
    /// <summary>Asks for the bottom banner in the standard size.</summary>
    void ShowBanner();

    /// <summary>Hides the banner until it is asked for again.</summary>
    void HideBanner();
}
