namespace korvel.Shardfit.App;

/// <summary>
/// A file that will not become a board picture, with the reason as the player reads it ("is over
/// 40 MB"): the notice says "{file} {Reason}." and the log line names the file and the reason.
/// </summary>
public sealed class PictureRefusedException(string reason) : Exception(reason)
{
    public string Reason { get; } = reason;
}
