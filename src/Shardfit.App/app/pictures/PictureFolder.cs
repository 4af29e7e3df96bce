using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>
/// The folder of the player's pictures, "pictures" in the data folder beside save.txt. It is used only
/// when it is a real folder: one replaced by a link is refused, so nothing is written elsewhere.
/// </summary>
public static class PictureFolder
{
    public const string Name = "pictures";

    /// <summary>The folder under <paramref name="dataFolder"/>, made when missing; <see cref="PictureRefusedException"/> when it cannot be used.</summary>
    public static string Ensure(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, Name);
        try
        {
            var info = new DirectoryInfo(folder);
            if (info.LinkTarget is not null || (info.Exists && (info.Attributes & FileAttributes.ReparsePoint) != 0))
                throw new PictureRefusedException($"cannot be kept: the folder {folder} is a link");
            if (File.Exists(folder)) throw new PictureRefusedException($"cannot be kept: {folder} is a file, not a folder");
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PictureRefusedException($"cannot be kept: the folder {folder} cannot be made ({e.Message})");
        }
    }

    /// <summary>The copy called <paramref name="fileName"/> (a name <see cref="PlayerPictureNames"/> made) in <paramref name="folder"/>.</summary>
    public static string PathOf(string folder, string fileName)
    {
        if (!PlayerPictureNames.IsValid(fileName)) throw new ArgumentException($"'{fileName}' is not a picture name the game makes.", nameof(fileName));
        return Path.Combine(folder, fileName);
    }

    /// <summary>Writes a copy whole and safely (a temporary file, synced, renamed; a link in the way is replaced, never followed).</summary>
    public static void Write(string folder, string fileName, byte[] png)
    {
        try
        {
            DurableFile.WriteWhole(PathOf(folder, fileName), png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PictureRefusedException($"could not be stored ({e.Message})");
        }
    }
}
