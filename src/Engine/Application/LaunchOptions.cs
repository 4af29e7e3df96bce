/*
 * Turns the argument list into a record in one left-to-right pass, then hands part of it to the
 * engine's global state. TryParse starts from a record of defaults and replaces it with a changed
 * copy for each option, so a repeated option keeps its last value. The first mistake ends the pass
 * through Fail, and options then holds only what was read before it. Apply is a separate step for
 * the caller, who reads the remaining values from the record directly.
 */
using System.Globalization;

namespace ShardEngine;

/// <summary>
/// The game's command line: <c>--data-dir DIR</c>, <c>--window WxH</c>, <c>--frames N</c>,
/// <c>--screenshot FILE</c> (with <c>--frames</c>), <c>--seed N</c>, <c>--dev</c>, <c>--msaa on|off</c>,
/// <c>--redraw changes|always</c>, <c>--open-picture FILE</c>; <c>--version</c> asks only for the game's version.
/// </summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    public bool Dev { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>A picture file to open as the game starts, as if it were dropped on the window.</summary>
    public string? OpenPicture { get; init; }

    /// <summary>Multisampling forced on or off; absent to let the window choose by its renderer.</summary>
    public bool? Msaa { get; init; }

    /// <summary>Draw every frame, even when nothing changed (for measuring the renderer).</summary>
    public bool RedrawAlways { get; init; }

    public const string Usage =
        "usage: shardfit [--data-dir DIR] [--window WxH] [--frames N [--screenshot FILE.png]] [--seed N] [--dev] [--msaa on|off] [--redraw changes|always] [--open-picture FILE] | --version";

    /// <summary>Reads the arguments; on a mistake returns false with a message naming it.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the option and moves i onto it, so the loop's own step then
            // passes over it: with --frames 5 --dev, i goes from 0 to 1 and the next turn reads
            // --dev. At the end of the list it returns null, which the cases below turn into an
            // error. Each call uses up an argument, so call it once per value.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--version":
                    // Parsing goes on, so a mistake later in the list still fails.
                    options = options with { ShowVersion = true };
                    break;
                case "--dev":
                    options = options with { Dev = true };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail("--data-dir needs a folder", out error);
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail("--screenshot needs a file name", out error);
                    options = options with { Screenshot = file };
                    break;
                case "--open-picture":
                    if (Value() is not { Length: > 0 } picture) return Fail("--open-picture needs a file", out error);
                    options = options with { OpenPicture = picture };
                    break;
                case "--frames":
                    if (!TryPositive(Value(), out int frames)) return Fail("--frames needs a whole number above 0", out error);
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    // This style allows a leading sign, so -5 and 0 are valid seeds; a missing
                    // value or a number outside int fails.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail("--seed needs a whole number", out error);
                    options = options with { Seed = seed };
                    break;
                case "--msaa":
                    switch (Value())
                    {
                        case "on": options = options with { Msaa = true }; break;
                        case "off": options = options with { Msaa = false }; break;
                        default: return Fail("--msaa needs on or off", out error);
                    }
                    break;
                case "--redraw":
                    switch (Value())
                    {
                        case "always": options = options with { RedrawAlways = true }; break;
                        case "changes": options = options with { RedrawAlways = false }; break;
                        default: return Fail("--redraw needs changes or always", out error);
                    }
                    break;
                case "--window":
                    var parts = Value()?.Split('x', 'X');
                    // 540x960 splits into two parts. A missing value gives null, 540 one part and
                    // 1x2x3 three, so each fails the length test; 540x leaves an empty height,
                    // which TryPositive refuses.
                    if (parts is not { Length: 2 } || !TryPositive(parts[0], out int w) || !TryPositive(parts[1], out int h))
                        return Fail("--window needs a size such as 540x960", out error);
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                default:
                    return Fail($"unknown argument '{arg}'", out error);
            }
        }
        // Checked after the loop so that the two options may come in either order.
        if (options.Screenshot is not null && options.Frames is null)
            return Fail("--screenshot needs --frames", out error);
        return true;
    }

    /// <summary>Hands the data folder, seed and build flag to the engine.</summary>
    public void Apply()
    {
        // An absent value leaves the engine's setting alone. Seed 0 still counts as given, and the
        // flag is only switched on here, never off.
        if (DataDir is not null) Application.PersistentDataPath = DataDir;
        if (Seed is { } seed) SharedRandom.Seed(seed);
        if (Dev) Application.IsDevelopmentBuild = true;
    }

    /// <summary>
    /// Takes digits only: a sign, space or decimal point is refused, as are null, 0 and anything
    /// past int's range, such as 2147483648.
    /// </summary>
    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// Returns false every time, so a case can set the message and leave in one statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
