namespace korvel;

/// <summary>
/// The advert networks a build may list, by role rather than by vendor; the numbers are what the
/// settings keep, so they never change.
/// </summary>
public enum AdNetwork
{
    None = 0,
    Primary = 1,
    Secondary = 2,
}
