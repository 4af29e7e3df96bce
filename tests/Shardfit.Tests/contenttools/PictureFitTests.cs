/*
 * Measures the shipped pictures against the pack catalogue, both read from the content folder.
 * Each test reads the catalogue, decodes the pictures it names and compares a contrast measure
 * with a fixed floor: CellContrast for board cells and overall detail, PieceContrast for the
 * pieces of a level, PictureSymmetry for turns and mirror images.
 */
using ContentTools.Measures;
using SkiaSharp;

namespace Shardfit.Tests.contenttools;

/// <summary>
/// The shipped pictures fit their packs: every pack's picture holds colour in the cells of its own
/// boards and under every piece of its levels, the pictures grow more detailed bundle after bundle,
/// and none looks like itself turned or mirrored, which would leave pieces from opposite sides of the
/// board alike.
/// </summary>
public sealed class PictureFitTests
{
    /// <summary>
    /// Resolved from the test binaries and not from the working directory, so the tests can be
    /// started from anywhere.
    /// </summary>
    private static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Every picture is measured on these same sizes, whatever boards its pack has, so the detail
    /// figures can be compared across bundles.
    /// </summary>
    private static readonly int[] BoardSizes = [4, 12, 24, 36];

    [Fact]
    public void Every_pack_picture_shows_enough_in_the_cells_of_its_largest_board()
    {
        foreach (var pack in CataloguePictures.Read(ContentDir))
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(ContentDir, pack.Picture));
            var cells = CellContrast.Measure(bitmap, pack.LargestBoard);
            Assert.True(cells.Average() >= 10, $"{pack.Id}: {pack.Picture} is too plain on {pack.LargestBoard} × {pack.LargestBoard} ({cells.Average():0.0})");
            // The average alone can hide a flat area: with half the cells at 20 and half at 0 it
            // is still 10, but the lowest tenth is 0 and fails here.
            Assert.True(CellContrast.Quantile(cells, 0.1) >= 2, $"{pack.Id}: a tenth of the cells of {pack.Picture} are flat");
        }
    }

    [Fact]
    public void Every_piece_of_every_level_shows_enough_of_its_picture_to_be_placed_by_looking()
    {
        foreach (var pack in CataloguePictures.Read(ContentDir))
        {
            using var picture = SKBitmap.Decode(Path.Combine(ContentDir, pack.Picture));
            // Sampled once per pack, since its levels all cut up the same picture.
            using var sampled = PieceContrast.Sampled(picture);
            for (int level = 0; level < pack.LevelFiles.Count; level++)
            {
                var pieces = PieceContrast.Measure(sampled, File.ReadAllText(pack.LevelFiles[level]));
                for (int piece = 0; piece < pieces.Length; piece++)
                    Assert.True(pieces[piece] >= 4, $"{pack.Id}_{level}: piece {piece} shows almost one colour of {pack.Picture} ({pieces[piece]:0.0})");
            }
        }
    }

    [Fact]
    public void The_pictures_grow_more_detailed_from_bundle_to_bundle_and_none_mirrors_itself()
    {
        var packs = CataloguePictures.Read(ContentDir);
        var detail = new Dictionary<string, double>();
        // Packs may share a picture, which is then decoded and measured once.
        foreach (string picture in packs.Select(p => p.Picture).Distinct())
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(ContentDir, picture));
            detail[picture] = BoardSizes.Average(n => CellContrast.Measure(bitmap, n).Average());
            Assert.True(PictureSymmetry.LeastDifference(bitmap) >= 4, $"{picture} looks like its own turn or mirror image");
        }

        // GroupBy keeps the order of first appearance, so the catalogue's order decides which
        // bundle counts as earlier. A picture used by two packs of a bundle weighs twice in its
        // average.
        var bundles = packs.GroupBy(p => p.Bundle).Select(g => g.Select(p => detail[p.Picture]).ToList()).ToList();
        for (int b = 1; b < bundles.Count; b++)
            Assert.True(bundles[b].Average() > bundles[b - 1].Average(), $"the pictures of bundle {b + 1} are softer than those of bundle {b}");
        // Stricter than the averages: the least detailed picture of the last bundle must beat the
        // most detailed one of the first two.
        Assert.True(bundles[^1].Min() > bundles[0].Concat(bundles[1]).Max(), "an expert picture is softer than one of the first two bundles");
    }
}
