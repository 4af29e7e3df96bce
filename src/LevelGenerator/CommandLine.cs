/*
 * Turns the argument list into one Command record, or throws UsageException with a message for the
 * user. Parse hands a list that starts with "daily" to ParseDaily; otherwise it first collects
 * options as raw text in a dictionary, and then picks the record from what was collected. Numbers
 * are converted and checked against each other only after the whole list has been read, so the
 * options may come in any order. Nothing here touches the disk or keeps state between calls.
 */
using System.Globalization;

namespace LevelGenerator;

/// <summary>Reads the tool's command line.</summary>
public static class CommandLine
{
    /// <summary>
    /// The options are written out by hand, so a change to the switch in Parse or to ParseDaily
    /// needs the same change here. The indentation of the closing quotes is stripped from each
    /// line, so no line of text may be indented less than that.
    /// </summary>
    public const string Usage = """
        usage:
          level-generator --count N --min-shapes A --max-shapes B --prefix P --out DIR [--overwrite] [--seed S] [--timestamp MS]
          level-generator --catalogue DIR
          level-generator --measures DIR
          level-generator daily --date YYYY-MM-DD [--out FILE]
          level-generator --help

          --count N        number of level files to write (1 or more)
          --min-shapes A   fewest pieces in a level (2 or more)
          --max-shapes B   most pieces in a level (A or more)
          --prefix P       file name stem: P.json, P_1.json, P_2.json, ...
          --out DIR        folder for the files; made if it does not exist
          --overwrite      names follow the counter and replace existing files (default: skip existing names)
          --seed S         seed of the random generator, to repeat a run (default: a random seed, printed)
          --timestamp MS   write this timestamp (ms since 1970 UTC) instead of the current time
          --catalogue DIR  regenerate the shipped catalogue and levels into DIR (the content folder),
                           then print every level's measures
          --measures DIR   print the measures of every level of the catalogue in DIR
          daily            print the daily puzzle's level file for the date (the bytes the game plays),
                           or write it to FILE
        """;

    /// <summary>What the command line asks for.</summary>
    public abstract record Command;
    public sealed record Help : Command;
    public sealed record Job(JobOptions Options) : Command;
    public sealed record Catalogue(string ContentDir) : Command;
    public sealed record Measures(string ContentDir) : Command;
    /// <summary>
    /// OutFile stays null when --out was not given.
    /// </summary>
    public sealed record Daily(DateOnly Date, string? OutFile) : Command;

    /// <exception cref="UsageException">An unknown option, a missing or malformed value, or values that contradict each other.</exception>
    public static Command Parse(IReadOnlyList<string> args)
    {
        // Only the first argument selects this mode, so "--prefix daily" still reads "daily" as an
        // ordinary value.
        if (args.Count > 0 && args[0] == "daily")
            return ParseDaily(args);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        bool overwrite = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Returns at once: arguments after it are not checked, but an error before it
                    // has already thrown.
                    return new Help();
                case "--overwrite":
                    overwrite = true;
                    break;
                case "--count" or "--min-shapes" or "--max-shapes" or "--prefix" or "--out" or "--seed" or "--timestamp" or "--catalogue" or "--measures":
                    // An empty value (an unset shell variable) must not fall back to the current folder.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        || string.IsNullOrWhiteSpace(args[i + 1]))
                        throw new UsageException($"{arg} needs a value.");
                    // The ++i steps over the value, so the loop goes on at the next option. A
                    // value with a single dash gets this far, which lets "--seed -5" through as
                    // -5.
                    if (!values.TryAdd(arg, args[++i]))
                        throw new UsageException($"{arg} is given twice.");
                    break;
                default:
                    throw new UsageException($"unknown argument \"{arg}\".");
            }
        }

        if (values.TryGetValue("--catalogue", out string? contentDir))
        {
            // The dictionary holds --catalogue itself, so a count above 1 means another option
            // came with it. Giving --measures as well therefore ends here.
            if (values.Count > 1 || overwrite)
                throw new UsageException("--catalogue takes no other options.");
            return new Catalogue(contentDir);
        }
        if (values.TryGetValue("--measures", out string? measuredDir))
        {
            if (values.Count > 1 || overwrite)
                throw new UsageException("--measures takes no other options.");
            return new Measures(measuredDir);
        }
        // An empty command line shows the help, while --overwrite alone goes on and fails on the
        // missing --count.
        if (values.Count == 0 && !overwrite)
            return new Help();

        // With required set, Int throws instead of returning null, so taking Value is sound.
        int count = Int(values, "--count", required: true)!.Value;
        int min = Int(values, "--min-shapes", required: true)!.Value;
        int max = Int(values, "--max-shapes", required: true)!.Value;
        string prefix = Required(values, "--prefix");
        string outDir = Required(values, "--out");
        int? seed = Int(values, "--seed", required: false);
        long? timestamp = values.TryGetValue("--timestamp", out string? ts) ? Long("--timestamp", ts) : null;

        if (count < 1)
            throw new UsageException($"--count must be 1 or more, not {count}.");
        if (min < 2)
            throw new UsageException($"--min-shapes must be 2 or more, not {min}.");
        if (max < min)
            throw new UsageException($"--max-shapes ({max}) must not be below --min-shapes ({min}).");
        // Since min is at most max by now, this limit covers both.
        if (max > VoronoiDiagram.MaxCoordinate - 1)
            throw new UsageException($"--max-shapes must be {VoronoiDiagram.MaxCoordinate - 1} or fewer, not {max}.");
        // The separators are tested by hand because GetInvalidFileNameChars depends on the
        // platform: on Unix it does not contain the backslash.
        if (prefix.Length == 0 || prefix.IndexOfAny(['/', '\\']) >= 0 || prefix is "." or ".."
            || prefix.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new UsageException($"--prefix must be a plain file name without folders, not \"{prefix}\".");
        // An omitted timestamp is null, and null < 0 is false, so it passes.
        if (timestamp < 0)
            throw new UsageException($"--timestamp must not be negative, not {timestamp}.");

        // "levels//" becomes "levels", but "/" would trim to nothing, so the root folder is kept
        // as typed.
        return new Job(new JobOptions(count, min, max, prefix, outDir.TrimEnd('/', '\\') is { Length: > 0 } trimmed ? trimmed : outDir,
            overwrite, seed, timestamp));
    }

    private static Command ParseDaily(IReadOnlyList<string> args)
    {
        string? date = null, outFile = null;
        // Starts at 1 because args[0] is the word "daily".
        for (int i = 1; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is not ("--date" or "--out"))
                throw new UsageException($"daily takes --date and --out, not \"{arg}\".");
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                throw new UsageException($"{arg} needs a value.");
            string value = args[++i];
            // Null marks an option not yet seen, so the test looks at the variable belonging to
            // this option.
            if (arg == "--date" ? date != null : outFile != null)
                throw new UsageException($"{arg} is given twice.");
            if (arg == "--date") date = value; else outFile = value;
        }
        if (date == null)
            throw new UsageException("daily needs --date YYYY-MM-DD.");
        // The exact format wants two-digit months and days, and a day the calendar lacks, such as
        // 30 February, is refused too.
        if (!DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            throw new UsageException($"--date takes a date as YYYY-MM-DD, not \"{date}\".");
        return new Daily(day, outFile);
    }

    private static string Required(Dictionary<string, string> values, string name)
        => values.TryGetValue(name, out string? value) ? value : throw new UsageException($"{name} is missing.");

    /// <summary>
    /// Returns null only for an absent optional option; a malformed value throws even when the
    /// option is optional. Spaces, separators and numbers beyond int, such as 3000000000, get the
    /// same "whole number" message.
    /// </summary>
    private static int? Int(Dictionary<string, string> values, string name, bool required)
    {
        if (!values.TryGetValue(name, out string? text))
            return required ? throw new UsageException($"{name} is missing.") : null;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new UsageException($"{name} takes a whole number, not \"{text}\".");
        return value;
    }

    /// <summary>
    /// Milliseconds since 1970 outgrow an int after about 25 days, hence the separate 64-bit
    /// parser.
    /// </summary>
    private static long Long(string name, string text)
        => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)
            ? value
            : throw new UsageException($"{name} takes a whole number, not \"{text}\".");
}
