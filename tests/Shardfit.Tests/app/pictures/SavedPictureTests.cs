/*
 * Loads lists of saved picture names, as a progress file would hold them, and checks which
 * survive. The constructor lays out one good copy, one unreadable copy and a file outside the
 * pictures folder; Load parses JSON, hands the names to LoadSaved and steps frames until the
 * pictures are no longer busy. Entries that are dropped must each leave a warning.
 */
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.Json;
using SkiaSharp;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.app.pictures;

public sealed class SavedPictureTests : IDisposable
{
    /// <summary>
    /// All three have the form the game accepts, "picture-" with 16 lowercase hex digits; Missing
    /// gets no file, so it fails only when its copy is looked for.
    /// </summary>
    private const string Kept = "picture-00112233445566ff.png", Missing = "picture-aaaaaaaaaaaaaaaa.png", Broken = "picture-bbbbbbbbbbbbbbbb.png";
    private readonly PictureFixture fixture = new();
    private readonly LogCapture log = new();

    public SavedPictureTests()
    {
        Directory.CreateDirectory(fixture.PicturesFolder);
        File.WriteAllBytes(Path.Combine(fixture.PicturesFolder, Kept), TestPictures.Quadrants(1024, 1024, SKEncodedImageFormat.Png));
        File.WriteAllBytes(Path.Combine(fixture.PicturesFolder, Broken), "no picture"u8.ToArray());
        File.WriteAllText(Path.Combine(fixture.Data, "secret.png"), "outside the pictures folder");
    }

    public void Dispose()
    {
        log.Dispose();
        fixture.Dispose();
    }

    private void Load(string json)
    {
        fixture.Pictures.LoadSaved(PlayerPictureNames.ReadList(JsonNode.Parse(json), "CustomProgress"));
        fixture.StepUntil(() => !fixture.Pictures.Busy);
    }

    [Fact]
    public void Only_names_the_game_makes_of_copies_that_read_are_kept_and_every_other_entry_is_dropped_with_a_line()
    {
        // The rows go from paths, wrong case, wrong length and a trailing NUL, through values that
        // are not strings, to valid names whose copy is absent or unreadable. The good name comes
        // last, so it also shows that bad entries do not end the loading.
        string[] hostile =
        [
            "\"../secret.png\"", "\"/etc/passwd\"", "\"pictures/" + Kept + "\"", "\"picture-00112233445566FF.png\"",
            "\"picture-0011.png\"", "\"" + Kept + "\\u0000\"", "5", "null", "{\"name\": \"" + Kept + "\"}",
            "\"" + Missing + "\"", "\"" + Broken + "\"", "\"" + Kept + "\"",
        ];
        Load("[" + string.Join(", ", hostile) + "]");

        PlayerPicture picture = Assert.Single(fixture.Pictures.Pictures);
        Assert.Equal(Kept, picture.FileName);
        Assert.Equal([Kept], fixture.Pictures.SavedNames());
        // Twelve entries with one kept must give eleven warnings.
        Assert.Equal(hostile.Length - 1, log.Messages(LogKind.Warning).Count(m => m.Contains("] Dropped the saved picture")));
        Assert.Contains(log.Messages(LogKind.Warning), m => m.Contains(Missing) && m.Contains("cannot be found"));
        // Nothing outside the pictures folder was touched, and the unreadable copy is left for the player.
        Assert.True(File.Exists(Path.Combine(fixture.Data, "secret.png")));
        Assert.True(File.Exists(Path.Combine(fixture.PicturesFolder, Broken)));
    }

    [Theory]
    [InlineData("\"picture-00112233445566ff.png\"")]
    [InlineData("{}")]
    [InlineData("7")]
    public void A_list_that_is_not_a_list_keeps_no_picture(string json)
    {
        Load(json);
        Assert.Empty(fixture.Pictures.Pictures);
        Assert.Single(log.Messages(LogKind.Warning));
    }

    [Fact]
    public void A_name_listed_twice_is_kept_once_and_names_still_loading_are_saved()
    {
        fixture.Pictures.LoadSaved([Kept, Kept]);
        // No frame has run since LoadSaved, so the names come from the list still being loaded,
        // with the repeat already left out.
        Assert.Equal([Kept], fixture.Pictures.SavedNames());     // a save while the copies load keeps them
        fixture.StepUntil(() => !fixture.Pictures.Busy);
        Assert.Single(fixture.Pictures.Pictures);
        Assert.Single(log.Messages(LogKind.Warning), m => m.Contains("twice"));
    }
}
