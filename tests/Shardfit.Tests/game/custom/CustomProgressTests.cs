/*
 * Feeds hand-written JSON sections to a fresh CustomProgress through Read and checks what is kept
 * of the puzzle, its board record, the banked pieces and the picture names. Good sections are also
 * saved and read again, so writing and reading are held to each other. For bad ones the tests look
 * at both the value left behind and the warnings logged. Those warnings are written during the
 * load, so a LogCapture has to be open before Read is called.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.game.custom;

/// <summary>The save's "custom" section: written as read, and read strictly.</summary>
public class CustomProgressTests
{
    /// <summary>
    /// The bank holds less than one full step, so with 14 its valid values run from 0 to 13.
    /// </summary>
    private const int PerStep = 14;

    private static CustomProgress Read(string section)
    {
        var progress = new CustomProgress();
        progress.Load(JsonNode.Parse(section), PerStep);
        return progress;
    }

    [Fact]
    public void A_puzzle_in_progress_and_its_board_come_back_as_they_were_saved()
    {
        var progress = Read("""{"puzzle":{"pieces":20,"picture":"textures/garden.png","seed":99,"record":{"timestamp":"99","placed_positions":[{"index":3,"x":4,"y":5}],"moves":2}},"banked_pieces":7}""");

        Assert.Equal(new CustomPuzzleRecipe(20, "textures/garden.png", 99), progress.InProgress);
        Assert.Equal(7, progress.BankedPieces);
        Assert.Equal(new System.Numerics.Vector2(4, 5), progress.Record!.placedPositions[3]);

        // The first save is compared with the save of its own re-read, not with the input, so key
        // order and layout of the input text do not matter.
        string saved = Utilities.ConvertToJsonString(progress.Save());
        Assert.Equal(saved, Utilities.ConvertToJsonString(Read(saved).Save()));
    }

    /// <summary>
    /// 2 and 41 pieces are refused where 12 and 20 are taken, and 2147483648 is one more than an
    /// int can hold.
    /// </summary>
    [Theory]
    [InlineData("""{"puzzle":{"pieces":2,"picture":"p","seed":1}}""", "\"pieces\" 2")]
    [InlineData("""{"puzzle":{"pieces":41,"picture":"p","seed":1}}""", "\"pieces\" 41")]
    [InlineData("""{"puzzle":{"pieces":12.5,"picture":"p","seed":1}}""", "\"pieces\" 12.5")]
    [InlineData("""{"puzzle":{"pieces":"12","picture":"p","seed":1}}""", "\"pieces\"")]
    [InlineData("""{"puzzle":{"pieces":12,"picture":"","seed":1}}""", "\"picture\"")]
    [InlineData("""{"puzzle":{"pieces":12,"picture":4,"seed":1}}""", "\"picture\" 4")]
    [InlineData("""{"puzzle":{"pieces":12,"picture":"p","seed":-1}}""", "\"seed\" -1")]
    [InlineData("""{"puzzle":{"pieces":12,"picture":"p","seed":2147483648}}""", "\"seed\" 2147483648")]
    [InlineData("""{"puzzle":{"pieces":12,"picture":"p"}}""", "\"seed\"")]
    [InlineData("""{"puzzle":[12]}""", "not an object")]
    public void A_puzzle_with_a_bad_value_is_dropped_with_a_log_line_and_the_rest_kept(string section, string logged)
    {
        using var log = new LogCapture();
        // Puts a good banked_pieces behind the bad puzzle, to show that the load goes on after the
        // drop. Objects end in "}}"; only the list case ends in "]}", so {"puzzle":[12]} becomes
        // {"puzzle":[12],"banked_pieces":5}.
        var progress = Read(section.Replace("}}", "},\"banked_pieces\":5}").Replace("]}", "],\"banked_pieces\":5}"));
        Assert.Null(progress.InProgress);
        Assert.Equal(5, progress.BankedPieces);
        Assert.Contains(log.Messages(LogKind.Warning), m => m.StartsWith("[CustomProgress]") && m.Contains(logged));
    }

    [Theory]
    [InlineData("""{"banked_pieces":-3}""", 0)]
    [InlineData("""{"banked_pieces":14}""", 13)]
    [InlineData("""{"banked_pieces":"x"}""", 0)]
    public void Banked_pieces_outside_one_step_take_the_nearest_value(string section, int banked)
    {
        using var log = new LogCapture();
        Assert.Equal(banked, Read(section).BankedPieces);
        Assert.Contains(log.Messages(LogKind.Warning), m => m.Contains("banked_pieces"));
    }

    [Fact]
    public void A_section_that_is_not_an_object_starts_afresh_with_a_log_line_and_a_record_that_is_not_one_is_dropped()
    {
        using var log = new LogCapture();
        Assert.Null(Read("[1]").InProgress);
        var progress = Read("""{"puzzle":{"pieces":12,"picture":"p","seed":1,"record":"full"}}""");
        Assert.NotNull(progress.InProgress);
        Assert.Null(progress.Record);
        // One warning comes from each of the two loads: the list in place of a section, and the
        // text in place of a record.
        Assert.Equal(2, log.Messages(LogKind.Warning).Count(m => m.StartsWith("[CustomProgress]")));
    }

    [Fact]
    public void The_players_pictures_are_kept_by_file_name_and_every_other_entry_is_dropped_with_a_line()
    {
        const string Kept = "picture-0123456789abcdef.png", Other = "picture-fedcba9876543210.png";
        using var log = new LogCapture();
        // Of eight entries two are kept. The six warnings are for the three paths, the number, the
        // null and the second copy of the first name; a path is refused even when it ends in a
        // good file name.
        var progress = Read($$"""{"banked_pieces":2,"pictures":["{{Kept}}","../save.txt","/etc/passwd","pictures/{{Other}}",7,null,"{{Kept}}","{{Other}}"]}""");

        Assert.Equal([Kept, Other], progress.PictureNames);
        Assert.Equal(2, progress.BankedPieces);
        Assert.Equal(6, log.Messages(LogKind.Warning).Count(m => m.StartsWith("[CustomProgress]")));
        string saved = Utilities.ConvertToJsonString(progress.Save());
        Assert.Contains($"\"pictures\":[\"{Kept}\",\"{Other}\"]", saved);
        Assert.Equal([Kept, Other], Read(saved).PictureNames);
    }
}
