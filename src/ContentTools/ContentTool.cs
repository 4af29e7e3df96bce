/*
 * Parses the command line into a content folder, an icons folder and a set of named parts, then
 * either prints measurements or renders the parts. Run reads the whole command line before it
 * writes any file, so a bad argument leaves the folders untouched. Measuring only reads the
 * pictures already in the content folder and cannot be combined with the other parts. Each
 * rendered part reaches the disk through Write as a finished byte array. Run returns 0 for success
 * or help, 1 for a file error and 2 for bad arguments.
 */
using ContentTools.Pictures;

namespace ContentTools;

/// <summary>
/// Writes the game's pictures, window icon and sounds into a content folder, and the icon at the
/// release packages' sizes into an icons folder. Everything is drawn or synthesised from fixed seeds,
/// so running it again writes the same bytes.
/// </summary>
internal static class ContentTool
{
    public const string Usage =
        "usage: content-tools [--content DIR] [--icons DIR] [pictures] [icon] [sounds] [package-icons]   (all four when none is named)\n"
        + "       content-tools [--content DIR] measure [N ...]   (the pictures' detail per cell on N × N boards; 4 12 24 36 by default)";

    public const string SoundFolder = "sounds";

    public static int Run(string[] args)
    {
        string content = "content";
        string icons = Icon.PackageIcons.DefaultFolder;
        var parts = new HashSet<string>(StringComparer.Ordinal);
        var gridSizes = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends a trailing --content with no value to the unknown-argument case.
                // The ++i consumes the value, so a folder called "icon" is not also read as a
                // part.
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--icons" when i + 1 < args.Length:
                    icons = args[++i];
                    break;
                case "pictures" or "icon" or "sounds" or "package-icons" or "measure":
                    parts.Add(args[i]);
                    break;
                // A number counts only once measure has been seen: "measure 12" adds 12, while "12
                // measure" stops at 12 as unknown, and so does 0 or 257 after measure. Order and
                // duplicates are kept, each giving its own columns.
                case var size when parts.Contains("measure") && int.TryParse(size, out int n) && n is >= 1 and <= 256:
                    gridSizes.Add(n);
                    break;
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"content-tools: unknown argument \"{args[i]}\".");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (parts.Contains("measure"))
        {
            if (parts.Count > 1)
            {
                Console.Error.WriteLine("content-tools: measure is run on its own.");
                return 2;
            }
            Measures.PictureReport.Write(Path.Combine(content, PictureBook.Folder), gridSizes.Count > 0 ? gridSizes : [4, 12, 24, 36], Console.Out);
            // The pack table needs the catalogue and its level files, so a folder holding only
            // pictures gets just the first table.
            if (File.Exists(Path.Combine(content, "catalogue.json")))
                Measures.PictureReport.WritePacks(content, Console.Out);
            return 0;
        }
        if (parts.Count == 0) parts.UnionWith(["pictures", "icon", "sounds", "package-icons"]);

        // Files are written one at a time, so a failure midway leaves the earlier ones in place.
        try
        {
            if (parts.Contains("pictures"))
                foreach (var picture in PictureBook.Pictures)
                    Write(content, Path.Combine(PictureBook.Folder, picture.FileName), PictureBook.Render(picture.Draw));
            if (parts.Contains("icon"))
                Write(content, Icon.ShardIcon.FileName, Icon.ShardIcon.Render());
            if (parts.Contains("package-icons"))
                foreach (var (fileName, bytes) in Icon.PackageIcons.Render())
                    Write(icons, fileName, bytes);
            if (parts.Contains("sounds"))
            {
                Write(content, Path.Combine(SoundFolder, Sounds.MusicTrack.FileName), Sounds.WaveFile.Encode(Sounds.MusicTrack.Render()));
                foreach (var (fileName, render) in Sounds.Effects.All)
                    Write(content, Path.Combine(SoundFolder, fileName), Sounds.WaveFile.Encode(render()));
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content-tools: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Creates the subfolder that relative may carry, replaces an existing file and reports the
    /// size, so 1536 bytes print as 1.5 KiB.
    /// </summary>
    private static void Write(string content, string relative, byte[] bytes)
    {
        string path = Path.Combine(content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"{relative,-36} {bytes.Length / 1024.0,8:0.0} KiB");
    }
}
