using ShardEngine;
using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>
/// Pictures of content files made on the worker, for pages that show many of them (the Create page, the
/// gallery): each file is decoded off the main thread at the side it is shown at, and only the
/// texture is made on the main thread.
/// </summary>
public static class PictureThumbnails
{
    /// <summary>The file of a content path, or null when the path is not one of the game's files.</summary>
    public static string? FileOf(string contentPath)
    {
        try
        {
            return Resources.ResolvePath(contentPath);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Decodes <paramref name="files"/> on the worker at <paramref name="side"/> pixels; <paramref name="done"/>
    /// hears, on the main thread, the texture of each one read (named by its id).
    /// </summary>
    public static void Make(IReadOnlyList<(string Id, string File)> files, int side, IPictureCodec codec,
        Action<IReadOnlyList<(string Id, Texture2D Texture)>> done)
    {
        WorkerBehaviour.StartWorker(new ThumbnailWorker(files, side, codec), finished =>
            done(((ThumbnailWorker)finished).Made
                .ConvertAll(m => (m.Id, Texture2D.FromPixels(m.Id, m.Picture.Side, m.Picture.Side, m.Picture.Pixels, smooth: true, mipmapped: true)))));
    }
}
