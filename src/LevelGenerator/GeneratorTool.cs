/*
 * Turns the command line into one of several jobs and the outcome into an exit code. Run parses
 * the arguments, silences the engine log for the duration of the job and hands the parsed command
 * to the private method for its kind. Results go to the output writer and problems to the error
 * writer, so standard output can be piped. Expected failures are caught in these methods and
 * become a line of text plus a code, while other exceptions pass through to the caller.
 */
using System.Diagnostics;
using System.Globalization;
using ShardEngine;

namespace LevelGenerator;

/// <summary>The tool's entry: reads the command line, runs the job, prints a summary, returns the exit code.</summary>
public static class GeneratorTool
{
    public const int Success = 0;
    public const int Failed = 1;
    /// <summary>
    /// Returned for a command line that does not parse, and also when the worker's constructor
    /// rejects the values of a parsed job.
    /// </summary>
    public const int BadArguments = 2;

    /// <param name="cancel">Stops the job after the level in progress (Ctrl+C).</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, IProgressView view,
        CancellationToken cancel = default)
    {
        // Parsing comes before the log switch is touched, so the early return on a usage error has
        // nothing to restore.
        CommandLine.Command command;
        try
        {
            command = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            error.WriteLine($"level-generator: {e.Message}");
            error.WriteLine();
            error.WriteLine(CommandLine.Usage);
            return BadArguments;
        }

        // Failures are reported here in one clear line; the engine log would add stack traces.
        bool logToStandardError = Log.WriteToStandardError;
        // The switch is static and outlives this call, so the finally block puts the saved value
        // back even when a job throws.
        Log.WriteToStandardError = false;
        try
        {
            // Only the level-making commands take the progress view and the cancel token;
            // measuring and the daily level run to their end. Any other command prints the help.
            return command switch
            {
                CommandLine.Job job => RunJob(job.Options, output, error, view, cancel),
                CommandLine.Catalogue catalogue => RunCatalogue(catalogue.ContentDir, output, error, view, cancel),
                CommandLine.Measures measures => RunMeasures(measures.ContentDir, output, error),
                CommandLine.Daily daily => RunDaily(daily, output, error),
                _ => ShowHelp(output),
            };
        }
        finally
        {
            Log.WriteToStandardError = logToStandardError;
        }
    }

    /// <summary>A failure of the job in words a developer can act on.</summary>
    public static string Describe(Exception failure) => failure switch
    {
        IOException or UnauthorizedAccessException => $"cannot write a level file: {failure.Message}",
        _ => $"generation failed: {failure.Message}",
    };

    private static int ShowHelp(TextWriter output)
    {
        // Help goes to the output writer with Success, whereas the same text after a usage error
        // goes to the error writer.
        output.WriteLine(CommandLine.Usage);
        return Success;
    }

    private static int RunJob(JobOptions options, TextWriter output, TextWriter error, IProgressView view,
        CancellationToken cancel)
    {
        try
        {
            // An existing folder is accepted as it is.
            Directory.CreateDirectory(options.OutDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"level-generator: cannot use the output folder \"{options.OutDir}\": {e.Message}");
            return Failed;
        }

        // A seed is drawn here when none was given, so that both the summary and the failure line
        // can print it and the run can be repeated.
        int seed = options.Seed ?? Random.Shared.Next();
        Func<double>? clock = options.Timestamp is { } fixedTime ? () => fixedTime : null;
        PuzzleCreatorWorker worker;
        try
        {
            worker = new PuzzleCreatorWorker(options.Count, options.MinShapes, options.MaxShapes, options.Prefix,
                options.OutDir, options.Overwrite, new Random(seed), clock);
        }
        catch (ArgumentException e)
        {
            error.WriteLine($"level-generator: {e.Message}");
            return BadArguments;
        }

        var watch = Stopwatch.StartNew();
        // JobRunner.Run returns once the worker has finished, so Written and Failure are read only
        // after that.
        view.Show(options.Prefix, options.Count, report => JobRunner.Run(worker, options.Count, report, cancel));
        watch.Stop();

        var written = worker.Written;
        // A recorded failure takes precedence; without one, too few files means a stop. Cancelling
        // a job of 10 after 4 files gives "stopped before the job was done", then "4 of 10".
        string? problem = worker.Failure is { } failure ? Describe(failure)
            : written.Count < options.Count ? "stopped before the job was done" : null;
        if (problem != null)
        {
            error.WriteLine($"level-generator: {problem} (seed {seed.ToString(CultureInfo.InvariantCulture)})");
            if (written.Count > 0)
                error.WriteLine($"level-generator: {written.Count} of {options.Count} level files were written and stay in \"{options.OutDir}\".");
            return Failed;
        }

        // Piece counts of 5, 6 and 5 become "5 (2), 6 (1)".
        var pieces = written.GroupBy(w => w.Shapes).OrderBy(g => g.Key)
            .Select(g => string.Format(CultureInfo.InvariantCulture, "{0} ({1})", g.Key, g.Count()));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Wrote {0} level {1} to \"{2}\" in {3:0.00} s (seed {4}).", written.Count, written.Count == 1 ? "file" : "files",
            options.OutDir, watch.Elapsed.TotalSeconds, seed));
        // Indexing the first and last entries needs at least one written file, which the check
        // above ensures for a Count of 1 or more.
        output.WriteLine($"  {Path.GetFileName(written[0].Path)} to {Path.GetFileName(written[^1].Path)}; levels per piece count: {string.Join(", ", pieces)}");
        return Success;
    }

    private static int RunCatalogue(string contentDir, TextWriter output, TextWriter error, IProgressView view,
        CancellationToken cancel)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            // A cancel also arrives as a ContentBuildException, so stopping returns Failed.
            int levels = ContentBuilder.Build(ShippedContent.Bundles, ShippedContent.Timestamp, contentDir, view, cancel);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Wrote the catalogue of {0} bundles, {1} packs and {2} levels to \"{3}\" in {4:0.00} s; every level tiles its board.",
                ShippedContent.Bundles.Count, ShippedContent.Bundles.Sum(b => b.Packs.Count), levels, contentDir, watch.Elapsed.TotalSeconds));
            output.WriteLine();
            // The report reads the installed files back from disk, so an error here returns Failed
            // with the new content already in place.
            MeasureReport.Write(MeasureReport.Load(contentDir), output);
            return Success;
        }
        catch (ContentBuildException e)
        {
            error.WriteLine($"level-generator: {e.Message}");
            return Failed;
        }
    }

    /// <summary>The day's level text exactly as the game makes it: no newline is added on standard output.</summary>
    private static int RunDaily(CommandLine.Daily daily, TextWriter output, TextWriter error)
    {
        try
        {
            string text = DailyPuzzle.LevelText(daily.Date);
            if (daily.OutFile == null)
                output.Write(text);
            else
                File.WriteAllText(daily.OutFile, text);
            return Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PuzzleGenerationException)
        {
            error.WriteLine($"level-generator: {Describe(e)}");
            return Failed;
        }
    }

    private static int RunMeasures(string contentDir, TextWriter output, TextWriter error)
    {
        try
        {
            // Load completes before Write starts, so a catalogue that cannot be loaded prints no
            // partial table.
            MeasureReport.Write(MeasureReport.Load(contentDir), output);
            return Success;
        }
        catch (ContentBuildException e)
        {
            error.WriteLine($"level-generator: {e.Message}");
            return Failed;
        }
    }
}
