namespace korvel.Shardfit.App;

/// <summary>
/// Reads the kept copies named by the save off the main thread, one per unit of work, with the same
/// care as a new file (a copy is a file in a folder anyone could have changed). Results are read
/// once the worker has stopped.
/// </summary>
public sealed class PictureLoadWorker(string folder, IReadOnlyList<string> fileNames, IPictureCodec codec) : Worker
{
    private int next;

    /// <summary>The copies read, in the save's order.</summary>
    public List<(string FileName, SquarePicture Picture)> Loaded { get; } = new();

    /// <summary>The copies that could not be read, with the reason.</summary>
    public List<(string FileName, string Reason)> Dropped { get; } = new();

    protected override void Begin() { }

    protected override void DoWork()
    {
        if (next >= fileNames.Count)
        {
            Stop();
            return;
        }
        string name = fileNames[next++];
        try
        {
            byte[] bytes = UntrustedFile.ReadRegular(PictureFolder.PathOf(folder, name), PictureLimits.MaxFileBytes);
            Loaded.Add((name, codec.Decode(bytes, PictureLimits.BoardSide)));
        }
        catch (PictureRefusedException refused)
        {
            Dropped.Add((name, refused.Reason));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Dropped.Add((name, e.Message));
        }
        Progress = next / (float)fileNames.Count;
    }
}
