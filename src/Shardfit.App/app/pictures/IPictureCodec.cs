namespace korvel.Shardfit.App;

/// <summary>
/// Turns a file's bytes into a board picture and back. Runs on the worker thread, never on the main
/// one; the game's is <see cref="SkiaPictureCodec"/>, tests put in slow or failing ones.
/// </summary>
public interface IPictureCodec
{
    /// <summary>
    /// The picture in <paramref name="bytes"/>, centre-cropped to a square and scaled to
    /// <paramref name="side"/> pixels; <see cref="PictureRefusedException"/> when it is not a PNG or
    /// JPEG, is too large by its header, or does not decode whole.
    /// </summary>
    SquarePicture Decode(byte[] bytes, int side);

    /// <summary>The picture as a PNG file.</summary>
    byte[] EncodePng(SquarePicture picture);
}
