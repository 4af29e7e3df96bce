using ShardEngine;

namespace korvel;

// The desktop has no Android activity to call into: the bridge says so in the log and does nothing.
public static partial class Utilities
{
    /// <summary>Calls a method of the app's Android activity; on the desktop, logs that there is none.</summary>
    public static void CallExternalAndroid(string methodname, params object[] args) => LogNoActivity(methodname);

    /// <summary>Calls a value-returning method of the app's Android activity; on the desktop, logs and returns the default.</summary>
    public static T? CallExternalAndroid<T>(string methodname, params object[] args)
    {
        LogNoActivity(methodname);
        return default;
    }

    private static void LogNoActivity(string methodname) =>
        Log.Warning($"[Utilities] CallExternalAndroid: there is no Android activity on this platform, so {methodname} was not called.");
}
