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
        // In double: single precision loses whole seconds from about 6.7e7 s on.
        double time = elapsedTime;
        long minutes = (long)Math.Floor(time / 60.0);
        long seconds = (long)Math.Floor(time - minutes * 60.0);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
               seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
