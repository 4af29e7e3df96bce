using korvel;

/// <summary>
/// Generates a batch of level files on the worker thread: each unit of work draws a number of shapes,
/// cuts a board into that many pieces, triangulates them and writes one level file.
/// </summary>
public partial class PuzzleCreatorWorker : Worker
{
    private readonly int numLevels;
    private readonly int minShapes;
    private readonly int maxShapes;
    private readonly string filenamePrefix;
    private readonly string outFolderPath;
    private readonly bool overwrite;
    private readonly Random random;
    private readonly Func<double> clock;
    private readonly List<GeneratedLevel> written = new();
    private int numLevelsGenerated;

    /// <summary>A level file written by the job, with its number of pieces.</summary>
    public readonly record struct GeneratedLevel(string Path, int Shapes);

    /// <param name="outFolderPath">Folder for the level files, without a trailing separator.</param>
    /// <param name="overwrite">True: names follow the counter and replace existing files; false: names skip existing files.</param>
    /// <param name="random">The job's only source of randomness; nothing else may use it during the job.</param>
    /// <param name="clock">Milliseconds since 1970-01-01 UTC for the files' timestamps; the wall clock by default.</param>
    /// <exception cref="ArgumentException">A count below 1, fewer than 2 shapes, a minimum above the
    /// maximum, or a prefix that is not a plain file name.</exception>
    public PuzzleCreatorWorker(int numLevels, int minShapes, int maxShapes, string filenamePrefix,
        string outFolderPath, bool overwrite, Random random, Func<double>? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numLevels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(minShapes, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxShapes, VoronoiDiagram.MaxCoordinate - 1);
        if (maxShapes < minShapes)
            throw new ArgumentException($"The largest number of shapes ({maxShapes}) is below the smallest ({minShapes}).");
        if (!IsPlainFileName(filenamePrefix))
            throw new ArgumentException($"The file name prefix \"{filenamePrefix}\" must be a plain file name, without folders.");
        this.numLevels = numLevels;
        this.minShapes = minShapes;
        this.maxShapes = maxShapes;
        this.filenamePrefix = filenamePrefix;
        this.outFolderPath = outFolderPath;
        this.overwrite = overwrite;
        this.random = random;
        this.clock = clock ?? (() => Utilities.SystemTimeInMilliseconds);
    }

    /// <summary>The files written so far, in order. Read it once the worker has stopped.</summary>
    public IReadOnlyList<GeneratedLevel> Written => written;

    protected override void Begin()
    {
        numLevelsGenerated = 0;
    }

    /// <summary>Makes and writes one level; asks to stop once the batch is complete.</summary>
    protected override void DoWork()
    {
        int shapes = random.Next(minShapes, maxShapes + 1);
        var (puzzle, triangles) = CreateLevel(shapes, random);
        string text = CreateLevelFileContents(puzzle, triangles);
        string path = outFolderPath + "/" + GetFilename() + ".json";
        WriteWhole(path, text);
        written.Add(new GeneratedLevel(path, shapes));

        numLevelsGenerated += 1;
        Progress = (float)numLevelsGenerated / numLevels;
        if (numLevelsGenerated >= numLevels)
            Stop();
    }

    /// <summary>Writes beside the target first, so a failed write never leaves half a level behind.</summary>
    private static void WriteWhole(string path, string text)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    private static bool IsPlainFileName(string name)
        => name.Length > 0
           && name != "." && name != ".."
           && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
           && name.IndexOfAny(new[] { '/', '\\' }) < 0;
}
