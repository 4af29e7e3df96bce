namespace korvel;

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition
{
    Bottom = 0,
    Top = 1,
}
