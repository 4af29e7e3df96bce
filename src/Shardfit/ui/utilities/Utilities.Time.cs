using System.Globalization;

namespace korvel;

public static partial class Utilities
{
    /// <summary>Milliseconds since 1970-01-01 00:00 UTC, taken from the current UTC time.</summary>
    public static double SystemTimeInMilliseconds =>
        (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>Formats seconds as "mm:ss"; minutes grow past two digits rather than wrapping.</summary>
    public static string FormatTimer(float elapsedTime)
    {
        int minutes = (int)MathF.Floor(elapsedTime / 60f);
        int seconds = (int)MathF.Floor(elapsedTime - minutes * 60f);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
               seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
