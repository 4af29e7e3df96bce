namespace korvel;

/// <summary>The banner's size class.</summary>
public enum BannerSize
{
    /// <summary>The standard banner: a slim strip across the screen.</summary>
    Standard = 0,
}
