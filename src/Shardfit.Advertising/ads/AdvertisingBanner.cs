namespace korvel;

/// <summary>The popups' banner, served by whichever advertising service is current when they ask.</summary>
internal sealed class AdvertisingBanner : IPopupBanner
{
    public void ShowBanner() => Advertising.Service.ShowBanner(BannerPosition.Bottom, BannerSize.Standard);

    public void HideBanner() => Advertising.Service.HideBanner();
}
