using ShardEngine;

namespace korvel;

/// <summary>
/// Starts the advertising service on its first frame and asks for the bottom banner in the standard
/// size. It is the service's only initialisation, so the scene holds one, made before the pages:
/// the home page may hide the banner for the consent dialog on its own first frame, and that must
/// come after this request.
/// </summary>
public class MobileAdsManager : Component
{
    protected override void Start()
    {
        var service = Advertising.Service;
        service.Initialize();
        service.ShowBanner(BannerPosition.Bottom, BannerSize.Standard);
    }
}
