namespace korvel.Shardfit.App;

/// <summary>
/// Makes a board picture of one file off the main thread, in a single unit of work: reads it as an
/// untrusted file, decodes, crops and scales it, and stores the copy in the pictures folder. A refused
/// file leaves nothing behind. Only the results below are shared, read once the worker has stopped.
/// </summary>
public sealed class PictureImportWorker(string path, string dataFolder, IPictureCodec codec, IReadOnlySet<string> kept) : Worker
{
    public string SourcePath { get; } = path;

    /// <summary>The copy's file name, once made (or found among those already kept).</summary>
    public string? FileName { get; private set; }

    /// <summary>The board picture; absent when refused, or when the file was kept already.</summary>
    public SquarePicture? Picture { get; private set; }

    /// <summary>Why the file was refused, as the notice says it; absent when it was taken.</summary>
    public string? Refusal { get; private set; }

    /// <summary>The same file was added before: its copy is the one to choose.</summary>
    public bool AlreadyKept { get; private set; }

    protected override void Begin() { }

    protected override void DoWork()
    {
        try
        {
            byte[] bytes = UntrustedFile.ReadRegular(SourcePath, PictureLimits.MaxFileBytes);
            string name = PlayerPictureNames.For(bytes);
            if (kept.Contains(name))
            {
                FileName = name;
                AlreadyKept = true;
                return;
            }
            SquarePicture picture = codec.Decode(bytes, PictureLimits.BoardSide);
            byte[] png = codec.EncodePng(picture);
            PictureFolder.Write(PictureFolder.Ensure(dataFolder), name, png);
            FileName = name;
            Picture = picture;
        }
        catch (PictureRefusedException refused)
        {
            Refusal = refused.Reason;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ShardEngine.Log.Exception(e);
            Refusal = "could not be read as a picture";
        }
        finally
        {
            Progress = 1f;
            Stop();
        }
    }
}
