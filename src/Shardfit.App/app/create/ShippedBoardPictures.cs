using System.Globalization;
using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>The board pictures the game ships: every pack's picture, once each, in catalogue order.</summary>
public sealed class ShippedBoardPictures : IBoardPictureSource
{
    private readonly List<BoardPictureChoice> choices;

    public ShippedBoardPictures(IEnumerable<BundleInfo> catalogue)
    {
        choices = Paths(catalogue).Select(path => new BoardPictureChoice(path, NameOf(path), () => Resources.LoadTexture(path), thumbnailFile: PictureThumbnails.FileOf(path))).ToList();
    }

    public IReadOnlyList<BoardPictureChoice> Choices => choices;

    /// <summary>The shipped pictures never change.</summary>
    public event Action? Changed { add { } remove { } }

    /// <summary>The content paths of the packs' pictures, once each, in catalogue order.</summary>
    public static List<string> Paths(IEnumerable<BundleInfo> catalogue) =>
        catalogue.SelectMany(b => b.packInfos).Select(p => p.picture)
            .Where(p => p.Length > 0).Distinct(StringComparer.Ordinal).ToList();

    /// <summary>"textures/dusk_hills.png" reads "Dusk hills".</summary>
    public static string NameOf(string path)
    {
        string words = Path.GetFileNameWithoutExtension(path).Replace('_', ' ').Trim();
        return words.Length == 0 ? path : char.ToUpper(words[0], CultureInfo.InvariantCulture) + words[1..];
    }
}
