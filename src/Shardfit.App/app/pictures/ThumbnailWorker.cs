namespace korvel.Shardfit.App;

/// <summary>
/// Makes small thumbnails of picture files off the main thread, one file per unit of work: a full
/// picture decoded on the main thread when first drawn would hold up a page's first
/// frames for a few hundred milliseconds. A file that cannot be read is left without one.
/// </summary>
public sealed class ThumbnailWorker(IReadOnlyList<(string Id, string File)> files, int side, IPictureCodec codec) : Worker
{
    private int next;

    /// <summary>The thumbnails made, by picture id; read once the worker has stopped.</summary>
    public List<(string Id, SquarePicture Picture)> Made { get; } = new();

    protected override void Begin() { }

    protected override void DoWork()
    {
        if (next >= files.Count)
        {
            Stop();
            return;
        }
        var (id, file) = files[next++];
        try
        {
            Made.Add((id, codec.Decode(File.ReadAllBytes(file), side)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PictureRefusedException)
        {
            // Its tile goes without.
        }
        Progress = next / (float)files.Count;
    }
}
