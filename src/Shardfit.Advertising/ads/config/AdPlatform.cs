namespace korvel;

/// <summary>The platforms the advert settings are kept for.</summary>
public enum AdPlatform
{
    Android = 0,
    IOS = 1,
    Desktop = 2,
}
