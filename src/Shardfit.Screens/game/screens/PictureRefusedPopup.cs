using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The notice that a file did not become a picture. Opened with [the file's name, the reason]; it says
/// which file and why, and what a picture may be. Nothing was changed by the refused file.
/// </summary>
public class PictureRefusedPopup : Popup
{
    public Text? messageText;

    /// <summary>Longest file name shown whole; longer ones keep their start and end.</summary>
    public const int LongestName = 36;

    public const string Limits = "A picture can be a PNG or JPEG file of up to 40 MB, at most 12,000 pixels a side.";

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        string file = inData is { Length: > 0 } && inData[0] is string name ? name : "The file";
        string reason = inData is { Length: > 1 } && inData[1] is string why ? why : "could not be read";
        if (messageText != null) messageText.Value = Message(file, reason);
    }

    /// <summary>"“holiday.png” is over 40 MB."</summary>
    public static string Message(string fileName, string reason) => $"\u201C{Shorten(fileName)}\u201D {reason}.";

    public static string Shorten(string fileName)
    {
        if (fileName.Length <= LongestName) return fileName;
        int keep = (LongestName - 1) / 2;
        return fileName[..keep] + "\u2026" + fileName[^keep..];
    }
}
