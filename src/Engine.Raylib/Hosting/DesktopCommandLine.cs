/*
 * Turns the program's arguments into an immutable record, or into null and an error message at the
 * first mistake. Parse walks the arguments once, copying the record with each option it accepts,
 * and checks rules between options only after the walk. ToOptions then hands the window, frame and
 * screenshot settings to the desktop host; the remaining properties are left for the caller to
 * read.
 */
using System.Globalization;

namespace Shardfit.Engine.Raylib.Hosting;

/// <summary>
/// The desktop executable's command line:
/// <c>--data-dir DIR --window WxH --frames N --screenshot FILE --seed N --dev</c>.
/// </summary>
public sealed record DesktopCommandLine
{
    public const string Usage =
        "usage: Shardfit.Desktop [--data-dir DIR] [--window WxH] [--frames N [--screenshot FILE.png]] [--seed N] [--dev]";

    public string? DataDir { get; init; }

    public (int Width, int Height)? WindowSize { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? Seed { get; init; }

    public bool Development { get; init; }

    public bool HelpRequested { get; init; }

    /// <summary>Parses the arguments; on a mistake returns null and a message that says what is wrong.</summary>
    public static DesktopCommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new DesktopCommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the option's value and moves the loop past it. An
            // argument starting with "--" is left for the loop, so "--window --dev" reports a
            // missing size. A single dash passes, which lets "--seed -5" work.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder.");
                    result = result with { DataDir = dir };
                    break;
                case "--window":
                    if (Value() is not { } size || !TryParseSize(size, out var window))
                        return Fail(out error, "--window needs a size like 540x960 (each side at least 100).");
                    result = result with { WindowSize = window };
                    break;
                case "--frames":
                    // A missing value arrives as null, which TryParse refuses like any other bad
                    // text. NumberStyles.None allows digits only, so "+5", " 5" and numbers beyond
                    // int fail as well.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number of at least 1.");
                    result = result with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail(out error, "--screenshot needs a file name.");
                    result = result with { ScreenshotPath = file };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, "--seed needs a whole number.");
                    result = result with { Seed = seed };
                    break;
                case "--dev":
                    result = result with { Development = true };
                    break;
                // Parsing goes on after this, so a mistake in a later argument still returns an
                // error instead of the help request.
                case "--help" or "-h":
                    result = result with { HelpRequested = true };
                    break;
                default:
                    return Fail(out error, $"unknown argument '{arg}'.");
            }
        }
        // Checked after the loop so the two options may come in either order.
        if (result.ScreenshotPath is not null && result.Frames is null)
            return Fail(out error, "--screenshot is taken of the last frame, so it needs --frames N.");
        return result;
    }

    public DesktopOptions ToOptions() => new()
    {
        WindowSize = WindowSize,
        Frames = Frames,
        ScreenshotPath = ScreenshotPath,
    };

    private static DesktopCommandLine? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Reads "540x960" or "540X960" as (540, 960). "540" and "540x960x2" fail on the number of
    /// parts, "x960" on its empty width. On failure the size stays (0, 0).
    /// </summary>
    private static bool TryParseSize(string text, out (int, int) size)
    {
        size = default;
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // Both sides must lie between 100 and 16384, limits included; fitting the size to the
        // monitors is left to the host.
        if (w < 100 || h < 100 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
