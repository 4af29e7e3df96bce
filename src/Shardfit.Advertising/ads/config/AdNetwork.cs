namespace korvel;

/// <summary>The advert networks a build may list.</summary>
public enum AdNetwork
{
    None = 0,
    AdMob = 1,
    UnityAds = 2,
}
